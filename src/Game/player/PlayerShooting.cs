using System;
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

    private Action? _pointerDown;
    private Action? _levelComplete;
    private Action? _weaponChange;
    private Action? _start;

    protected override void OnEnable()
    {
        if (_customInput is not null) _customInput.onPointerDown += _pointerDown ??= OnPointerDown;
        Action levelComplete = _levelComplete ??= OnLevelComplete;
        _onLevelComplete?.Subscribe(levelComplete);
        _onLevelFailed?.Subscribe(levelComplete);
        _onWeaponChange?.Subscribe(_weaponChange ??= OnWeaponChange);
        _onStart?.Subscribe(_start ??= OnStart);
    }

    protected override void OnDisable()
    {
        if (_customInput is not null) _customInput.onPointerDown -= _pointerDown;
        if (_levelComplete is not null)
        {
            _onLevelComplete?.Unsubscribe(_levelComplete);
            _onLevelFailed?.Unsubscribe(_levelComplete);
        }
        if (_weaponChange is not null) _onWeaponChange?.Unsubscribe(_weaponChange);
        if (_start is not null) _onStart?.Unsubscribe(_start);
    }

    public void OnPointerDown() => Setup(pointerDown: true);

    public void SetupWeapon() => Setup(pointerDown: false);

    public void OnStart() => SetupWeapon();

    public void OnWeaponChange()
    {
        if (Crosshair is not null) SetupWeapon();
    }

    public void OnLevelComplete() => HeldWeapon?.StopShooting();

    private WeaponBase? HeldWeapon => _currentWeapon?.thisReference is { } weapon && weapon.Exists() ? weapon : null;

    private Transform? Crosshair => _crosshair?.thisReference is { } crosshair && crosshair.Exists() ? crosshair.transform : null;

    private void Setup(bool pointerDown) => HeldWeapon?.Setup(Crosshair, _maxDistance, _layerMask, pointerDown);
}
