using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// A weapon's picture on its button, whose fill runs from empty to full while the weapon reloads. It listens
/// to the weapon of the level in play while it shows: a new level makes new weapons, so it joins the new one
/// when it shows again or at the first weapon change after a spawn. A hidden button holds no listener, so
/// that the buttons a player has seen do not pile up on the channels from one level to the next.
/// </summary>
public class WeaponIcon : Behaviour
{
    [Serialized] private Image? _fillImage;
    [Serialized] private WeaponReference? _weapon;
    [Serialized] private SimpleEvent? _onWeaponChange;
    [Serialized] private SimpleEvent? _onLevelSpawned;
    private Tween _reloadTween;
    private bool _subscribed;
    private WeaponBase? _joined;
    private Action? _load;

    public WeaponIcon() =>
        Subscriptions
            .On(() => _onWeaponChange, OnWeaponChange)
            .On(() => _onLevelSpawned, OnLevelSpawned);

    protected override void OnEnable() => Subscribe();

    public void Subscribe()
    {
        WeaponBase? weapon = _weapon?.thisReference;
        if (!weapon.Exists()) return;
        _subscribed = true;
        Leave();
        weapon.onReload += _load ??= Load;
        _joined = weapon;
    }

    public void OnLevelSpawned() => _subscribed = false;

    public void OnWeaponChange()
    {
        if (!_subscribed) Subscribe();
    }

    public void Load()
    {
        if (_fillImage is null) return;
        _reloadTween.Kill();
        _fillImage.fillAmount = 0f;
        float reloadTime = _weapon?.thisReference is { } weapon ? weapon.GetReloadTime() : 0f;
        _reloadTween = _fillImage.TweenFillAmount(1f, reloadTime).SetLink(sceneObject);
    }

    protected override void OnDisable()
    {
        Leave();
        _subscribed = false;
    }

    private void Leave()
    {
        if (_joined is not null && _load is not null) _joined.onReload -= _load;
        _joined = null;
    }
}
