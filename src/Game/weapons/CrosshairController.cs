using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// Gives each weapon its crosshair picture and size, shows the crosshair and the zoom button as input is
/// locked and unlocked, hides the zoom button while a zooming weapon reloads, and shows the sniper's mask.
/// </summary>
public class CrosshairController : TarnwickSystem
{
    [Serialized] private SimpleEvent? _onLevelSpawned;
    [Serialized] private SimpleEvent? _onWeaponChange;
    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private SimpleEvent? _onLockInput;
    [Serialized] private SimpleEvent? _onUnlockInput;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private WeaponReference? _currentWeapon;
    [Serialized] private CrosshairReference? _crosshair;
    [Serialized] private CrosshairSetup[] _crosshairSetup = Array.Empty<CrosshairSetup>();
    [Serialized] private TransformReference? _zoomButton;

    /// <summary>The zoom mask; its first child shows while the sniper's zoomed view is on.</summary>
    [Serialized] private TransformReference? _crosshairMask;

    private Action? _reload;
    private Action? _afterReload;

    public override void Initialize()
    {
        base.Initialize();
        OnWeaponChange();
        onSystemInitialized.Fire();
    }

    public CrosshairController()
    {
        Subscriptions
            .On(() => _onWeaponChange, OnWeaponChange)
            .On(() => _onStart, OnWeaponChange)
            .On(() => _onLevelSpawned, OnLevelSpawned)
            .On(() => _onLockInput, LockInput)
            .On(() => _onUnlockInput, UnlockInput)
            .On(() => _onLevelFailed, HideMask)
            .On(() => _onLevelComplete, HideMask)
            .BeforeChange(() => _currentWeapon, BeforeWeaponChange);
    }

    /// <summary>Hides the crosshair and the zoom button.</summary>
    public void LockInput()
    {
        SetImageEnabled(false);
        SetZoomButtonShown(false);
    }

    /// <summary>Shows the crosshair, and the zoom button when the held weapon's row asks for it.</summary>
    public void UnlockInput()
    {
        SetImageEnabled(true);
        if (CurrentSetup() is { zoomButton: true }) SetZoomButtonShown(true);
    }

    public void SetImage(Sprite? sprite)
    {
        if (CrosshairImage() is { } image) image.sprite = sprite;
    }

    public void SetSize(Vector2 size)
    {
        if (_crosshair?.thisReference is { } crosshair && crosshair.Exists()) RectTransform.Of(crosshair.sceneObject).sizeDelta = size;
    }

    public void ShowMask() => SetMaskShown(true);

    public void HideMask() => SetMaskShown(false);

    /// <summary>A zooming weapon's reload started: no zoom button until it ends.</summary>
    public void OnReload() => SetZoomButtonShown(false);

    public void AfterReload()
    {
        if (CurrentSetup() is { zoomButton: true }) SetZoomButtonShown(true);
    }

    /// <summary>The held weapon is about to change: its reloads no longer concern the zoom button.</summary>
    public void BeforeWeaponChange()
    {
        if (HeldWeapon() is not { } weapon) return;
        weapon.onReload -= _reload;
        weapon.afterReload -= _afterReload;
    }

    /// <summary>Applies the held weapon's row: picture, size, zoom button. A weapon without a row leaves everything as it was.</summary>
    public void OnWeaponChange()
    {
        CrosshairSetup? setup = CurrentSetup();
        if (setup is null || _crosshair?.thisReference is not { } crosshair || !crosshair.Exists()) return;
        SetImage(setup.image);
        SetSize(setup.size);
        SetZoomButtonShown(setup.zoomButton);
        if (!setup.zoomButton || HeldWeapon() is not { } weapon) return;
        // Present once, however often the change is announced for the same weapon.
        weapon.onReload -= _reload ??= OnReload;
        weapon.onReload += _reload;
        weapon.afterReload -= _afterReload ??= AfterReload;
        weapon.afterReload += _afterReload;
    }

    /// <summary>A new level: the crosshair shows and input is unlocked.</summary>
    public void OnLevelSpawned()
    {
        if (_crosshair?.thisReference is not { } crosshair || !crosshair.Exists()) return;
        crosshair.sceneObject.SetActive(true);
        UnlockInput();
    }

    private WeaponBase? HeldWeapon() => _currentWeapon?.thisReference is { } weapon && weapon.Exists() ? weapon : null;

    /// <summary>The first row whose reference holds the held weapon.</summary>
    private CrosshairSetup? CurrentSetup()
    {
        WeaponBase? weapon = _currentWeapon?.thisReference;
        if (weapon is null) return null;
        foreach (CrosshairSetup setup in _crosshairSetup)
            if (setup.weapon is not null && ReferenceEquals(setup.weapon.thisReference, weapon)) return setup;
        return null;
    }

    private Image? CrosshairImage() => _crosshair?.thisReference is { } crosshair && crosshair.Exists() ? crosshair.image : null;

    private void SetImageEnabled(bool enabled)
    {
        if (CrosshairImage() is { } image) image.enabled = enabled;
    }

    private void SetZoomButtonShown(bool shown)
    {
        if (_zoomButton?.thisReference is { } button && button.Exists()) button.sceneObject.SetActive(shown);
    }

    private void SetMaskShown(bool shown)
    {
        if (_crosshairMask?.thisReference is { } mask && mask.Exists() && mask.childCount > 0) mask.GetChild(0).sceneObject.SetActive(shown);
    }
}
