using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Picks the weapon for the fight in view and takes it with a tap on its HUD button, as a player does: the
/// rocket launcher for a crowd or a zombie car, the sniper rifle for a lone target far off or the last enemy out while none is
/// near (its scope is slow to raise for one kill), otherwise the
/// best firearm the HUD offers. It chooses only among the buttons shown (the owned weapons) whose picture is
/// full (not reloading), never while a shot is being aimed (the scope up, or the finger down on a weapon that
/// fires on release), and keeps a choice for a while so that it
/// does not switch back and forth. Told to use one weapon only, it takes that one back whenever it can and
/// holds fire with any other the game put in the hands meanwhile.
/// </summary>
internal sealed class WeaponSwitcher
{
    /// <summary>Game seconds a choice is kept before another is made.</summary>
    public const float HoldTime = 3f;

    /// <summary>Living zombies in view close enough together for a rocket.</summary>
    public const int CrowdSize = 3;

    /// <summary>How close about one of them a crowd stands, in world units: the rocket's blast takes them all.</summary>
    public const float CrowdRadius = 5f;

    /// <summary>How far from the eye a lone target must stand for the scope, in world units.</summary>
    public const float FarDistance = 18f;

    /// <summary>How near a zombie may come before the scope is too slow for it, in world units.</summary>
    public const float NearDistance = 8f;

    /// <summary>
    /// How near a zombie may come, in world units, before the weapon handed over for a reload is fired at it:
    /// as far as one walks while the launcher reloads.
    /// </summary>
    public const float FillInDistance = 12f;

    /// <summary>The firearms, best first: the dearer in the shop, the better.</summary>
    private static readonly string[] Firearms = ["machineGun", "shotgun", "submachineGun", "pistol"];

    private readonly World _world;
    private readonly ScreenView _view;
    private readonly Finger _finger;
    private readonly ActiveEnemiesList? _enemies;
    private readonly ZoomControlView _zoom;
    private readonly WeaponReference? _rocket;
    private readonly WeaponReference? _sniper;
    private readonly WeaponReference?[] _firearms;
    private readonly WeaponReference? _only;
    private readonly List<WeaponButton> _buttons = new();
    private readonly List<Transform> _shown = new();
    private float _chosenAt = float.NegativeInfinity;

    /// <param name="only">The one weapon to play with, by the name of its reference asset; null to choose by the fight.</param>
    public WeaponSwitcher(World world, ContentLibrary content, ScreenView view, Finger finger, ActiveEnemiesList? enemies, string? only)
    {
        _world = world;
        _view = view;
        _finger = finger;
        _enemies = enemies;
        _zoom = new ZoomControlView(world);
        _rocket = Reference(content, "rocketLauncher");
        _sniper = Reference(content, "sniper");
        _firearms = new WeaponReference?[Firearms.Length];
        for (int i = 0; i < Firearms.Length; i++) _firearms[i] = Reference(content, Firearms[i]);
        if (only is not null) _only = Reference(content, only);
    }

    /// <summary>
    /// Looks at the fight against <paramref name="target"/> and, when another weapon suits it, taps its button;
    /// true when the finger is taken this frame (a tap, or holding fire with a weapon it was not told to use).
    /// </summary>
    public bool BeforeFight(Transform target)
    {
        if (!CollectButtons(out WeaponButton? held)) return false;
        if (_only is not null)
        {
            if (held is not null && held.Weapon == _only) return false;
            WeaponButton? back = Find(_only);
            // The weapon the game handed over while the one it was told to use reloads: fired only at a
            // zombie come close, which would bite before the reload is done.
            if (back is null && !_zoom.IsScopeUp && IsFirearm(held) && AnyWithin(FillInDistance)) return false;
            if (!_finger.IsDown && !_zoom.IsScopeUp && back is not null) Tap(back);
            else _finger.Lift();
            return true;
        }
        // A firearm fires while held and may be let go at any time; the others fire as the finger comes up.
        bool midShot = _finger.IsDown && !IsFirearm(held) || _zoom.IsScopeUp;
        if (midShot || _world.Time.time - _chosenAt < HoldTime) return false;
        WeaponButton? wanted = Wanted(target);
        if (wanted is null || wanted == held) return false;
        Tap(wanted);
        return true;
    }

    private WeaponButton? Wanted(Transform target)
    {
        CollectShown();
        // A car on its way carries its riders: one rocket takes the lot.
        bool car = target.GetComponent<ZombieCarMovement>() is not null;
        if ((car || IsCrowd()) && Find(_rocket) is { } rocket) return rocket;
        // The rifle takes a while to raise and aim for one kill: a zombie close by is met with a firearm.
        if (!AnyNear() && (IsLastOut() || IsFarAndLone(target)) && Find(_sniper) is { } sniper) return sniper;
        foreach (WeaponReference? firearm in _firearms)
            if (Find(firearm) is { } button) return button;
        return null;
    }

    private bool IsFirearm(WeaponButton? button)
    {
        if (button is null) return false;
        foreach (WeaponReference? firearm in _firearms)
            if (firearm is not null && button.Weapon == firearm) return true;
        return false;
    }

    private void Tap(WeaponButton button)
    {
        _finger.Tap(ScreenView.Centre(RectTransform.Of(button.sceneObject)));
        _chosenAt = _world.Time.time;
    }

    /// <summary>The weapon buttons the HUD shows now, and the one marked as in the hands; false when the HUD is not up.</summary>
    private bool CollectButtons(out WeaponButton? held)
    {
        held = null;
        _buttons.Clear();
        _world.Scene.FindAll(_buttons);
        for (int i = _buttons.Count - 1; i >= 0; i--)
        {
            WeaponButton button = _buttons[i];
            if (!button.isActiveAndEnabled || button.GetComponent<Button>() is not { } press || !press.IsInteractable())
            {
                _buttons.RemoveAt(i);
                continue;
            }
            if (button.transform.Find("Selected") is { } mark && mark.sceneObject.activeSelf) held = button;
        }
        return _buttons.Count > 0;
    }

    /// <summary>The shown button of <paramref name="weapon"/> whose picture is full, ready to fire.</summary>
    private WeaponButton? Find(WeaponReference? weapon)
    {
        if (weapon is null) return null;
        foreach (WeaponButton button in _buttons)
            if (button.Weapon == weapon && IsLoaded(button)) return button;
        return null;
    }

    private static bool IsLoaded(WeaponButton button) =>
        button.transform.Find("Icon")?.GetComponent<Image>() is not { } icon || icon.fillAmount >= 1f;

    private void CollectShown()
    {
        _shown.Clear();
        if (_enemies is null) return;
        foreach (Transform enemy in _enemies.enemies)
            if (_view.IsShown(enemy)) _shown.Add(enemy);
    }

    /// <summary>Whether some zombie in view has enough others in view close about it.</summary>
    private bool IsCrowd()
    {
        foreach (Transform centre in _shown)
        {
            int near = 0;
            foreach (Transform other in _shown)
                if (Vector3.DistanceSquared(centre.position, other.position) <= CrowdRadius * CrowdRadius) near++;
            if (near >= CrowdSize) return true;
        }
        return false;
    }

    /// <summary>Whether one enemy alone is left out there, as the arrows and the view tell.</summary>
    private bool IsLastOut()
    {
        if (_enemies is null) return false;
        int living = 0;
        foreach (Transform enemy in _enemies.enemies)
            if (_view.IsLiving(enemy)) living++;
        return living == 1;
    }

    private bool IsFarAndLone(Transform target) =>
        _shown.Count == 1 && _shown[0] == target && DistanceTo(target) >= FarDistance;

    /// <summary>Whether a living enemy, in view or not, is closer than the scope can deal with.</summary>
    private bool AnyNear() => AnyWithin(NearDistance);

    private bool AnyWithin(float distance)
    {
        if (_enemies is null) return false;
        foreach (Transform enemy in _enemies.enemies)
            if (_view.IsLiving(enemy) && DistanceTo(enemy) < distance) return true;
        return false;
    }

    private float DistanceTo(Transform enemy) =>
        _world.CameraRegistry.Main is { } camera && camera.Exists()
            ? Vector3.Distance(camera.transform.position, enemy.position)
            : float.MaxValue;

    private static WeaponReference? Reference(ContentLibrary content, string name) =>
        content.GetAsset<WeaponReference>(WeaponPick.References + name);
}
