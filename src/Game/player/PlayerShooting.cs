/*
 * Hands the held weapon its crosshair transform, range and layer mask. The start, weapon-change
 * and press events all end in Setup, and only a press sets its flag. Weapon and crosshair are
 * looked up anew on each call, so a swapped weapon is picked up without any state kept here.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Keeps the held weapon aiming through the crosshair with the player's range and mask: at the start, at
/// every weapon change and at every press. Stops the firing when the level ends.
/// </summary>
public class PlayerShooting : Behaviour
{
    [Serialized] private CrosshairReference? _crosshair;
    [Serialized] private WeaponReference? _currentWeapon;
    [Serialized] private CustomInput? _customInput;
    [Serialized] private float _maxDistance;
    [Serialized] private LayerMask _layerMask;
    [Serialized] private SimpleEvent? _onWeaponChange;
    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private SimpleEvent? _onLevelFailed;

    public PlayerShooting()
    {
        Subscriptions
            .Add(() => _customInput, static i => ref i.onPointerDown, OnPointerDown)
            .On(() => _onLevelComplete, OnLevelComplete)
            .On(() => _onLevelFailed, OnLevelComplete)
            .On(() => _onWeaponChange, OnWeaponChange)
            .On(() => _onStart, OnStart);
    }

    public void OnPointerDown() => Setup(pointerDown: true);

    public void SetupWeapon() => Setup(pointerDown: false);

    public void OnStart() => SetupWeapon();

    public void OnWeaponChange()
    {
        // Without a crosshair the change is skipped; the start and press routes have no such check
        // and pass null on to the weapon.
        if (Crosshair is not null) SetupWeapon();
    }

    public void OnLevelComplete() => HeldWeapon?.StopShooting();

    /// <summary>
    /// A reference that is unset, or whose weapon no longer exists, reads as null, so the ?. calls
    /// on it do nothing.
    /// </summary>
    private WeaponBase? HeldWeapon => _currentWeapon?.thisReference is { } weapon && weapon.Exists() ? weapon : null;

    private Transform? Crosshair => _crosshair?.thisReference is { } crosshair && crosshair.Exists() ? crosshair.transform : null;

    private void Setup(bool pointerDown) => HeldWeapon?.Setup(Crosshair, _maxDistance, _layerMask, pointerDown);
}
