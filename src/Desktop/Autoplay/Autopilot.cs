using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Plays the game as a player would, through the same pointer events as the mouse: it goes through the screens
/// between levels (see <see cref="ScreenNavigator"/>), picks the
/// nearest living enemy in sight (or turns toward one outside the picture), drags the view until the crosshair covers its head, holds the finger down to fire
/// and lifts it when the enemy dies or the gun goes quiet (a reload); while the crosshair is away (the
/// player runs, input is locked) it waits. It sees only what is on the screen (see <see cref="ScreenView"/>)
/// and acts only through its finger.
/// </summary>
internal sealed class Autopilot
{
    public const string StartCaption = "PLAY";
    public const string EnemiesList = "assets/enemies/activeEnemies";

    /// <summary>How long a player takes to see the start control and press it, in seconds of real time.</summary>
    public const float ReactionTime = 0.5f;

    /// <summary>
    /// Game seconds the gun may stay silent under a held finger before the finger comes up: longer than the
    /// slowest gun's time between shots. A gun goes quiet while it reloads, and some need a fresh press after.
    /// </summary>
    public const float QuietTime = 1.5f;

    /// <summary>Game seconds the finger stays up after the gun went quiet.</summary>
    public const float RestTime = 0.4f;

    private readonly World _world;
    private readonly IAimSteering _steering;
    private readonly TargetPriority _priority;
    private readonly ActiveEnemiesList? _enemies;
    private readonly WeaponTactics _tactics;
    private readonly WeaponSwitcher _switcher;
    private readonly HostageGuard _guard;
    private readonly BossTactic _boss;
    private readonly CloseThreat _close;
    private readonly ArrowFollower _arrow;
    private readonly ScreenNavigator _screens;
    private Transform? _target;
    private float _lastHeardAt;
    private float _restUntil;

    /// <param name="weapon">The one weapon to play with, by the name of its reference asset; null for the one the shop selected.</param>
    public Autopilot(World world, ContentLibrary content, string? weapon = null)
    {
        _world = world;
        _enemies = content.GetAsset<ActiveEnemiesList>(EnemiesList);
        View = new ScreenView(world, _enemies);
        _priority = new TargetPriority(world, View);
        Finger = new Finger(world.Input);
        _steering = world.Services.Get<GameSettings>()?.AimMode == AimMode.Pointer
            ? new PointerSteering(View, Finger)
            : new Steering(View, Finger);
        _tactics = new WeaponTactics(world, View, Finger, _steering);
        if (weapon is not null) WeaponPick.Select(content, weapon);
        _switcher = new WeaponSwitcher(world, content, View, Finger, _enemies, weapon);
        _guard = new HostageGuard(world, View, _enemies);
        _boss = new BossTactic(world, View);
        _close = new CloseThreat(world, View, _enemies);
        _arrow = new ArrowFollower(world);
        _screens = new ScreenNavigator(world, Finger);
    }

    public Finger Finger { get; }

    public ScreenView View { get; }

    /// <summary>Whether the start control has been pressed.</summary>
    public bool HasStarted => _screens.PlayPresses > 0;

    /// <summary>What it goes through between levels.</summary>
    public ScreenNavigator Screens => _screens;

    /// <summary>Looks at the screen and moves the finger; call once before each frame.</summary>
    public void BeforeFrame()
    {
        if (_screens.BeforeFrame())
        {
            Release();
            return;
        }
        if (!HasStarted) return;

        _steering.Learn();
        if (!View.TryFindCrosshair(out Vector2 crosshair))
        {
            Release();
            return;
        }
        // Its enemy died: the finger comes up before the next is chosen.
        if (_target is not null && !_priority.IsLiving(_target)) Release();
        _target = _guard.Threat() ?? _boss.Threat() ?? _close.Threat() ?? _priority.Choose(_enemies?.enemies) ?? View.ChooseEnemy(_target);
        // No enemy to be seen but behind cover: no shots into the cover while it comes round.
        if (_target is null)
        {
            Finger.Lift();
            return;
        }
        if (_switcher.BeforeFight(_target)) return;
        if (_tactics.Current is { } tactic)
        {
            tactic.Fight(_target, crosshair);
            return;
        }

        float now = _world.Time.time;
        // A hostage in the line of fire: hands off until it is out of it.
        if (_guard.Endangers(crosshair, View.HeadOf(_target)))
        {
            Finger.Lift();
            return;
        }
        if (!Finger.IsDown)
        {
            if (now < _restUntil) return;
            Finger.Press(_steering.Grip);
            _lastHeardAt = now;
            return;
        }
        if (View.IsCrosshairKicking) _lastHeardAt = now;
        else if (now - _lastHeardAt > QuietTime)
        {
            Finger.Lift();
            _restUntil = now + RestTime;
            return;
        }
        if (!View.IsShown(_target) && _arrow.TryFind(out Vector2 arrow)) _steering.SteerToward(arrow, crosshair);
        else _steering.Steer(_priority.AimPoint(_target), crosshair);
    }

    private void Release()
    {
        Finger.Lift();
        _target = null;
    }
}
