using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// A button of the HUD that puts its weapon in the player's hands: the one in the hands is put away, the
/// button's channel brings the new one out, and the held-weapon reference announces it. Its mark shows while
/// its weapon is the one in the hands.
/// </summary>
public class WeaponButton : UIBehaviour_Component
{
    [Serialized] private SimpleEvent? _event;
    [Serialized] private WeaponReference? _weapon;
    [Serialized] private WeaponReference? _currentWeapon;
    [Serialized] private SceneObject? _selectedMark;
    private Button? _button;

    public WeaponButton()
    {
        Subscriptions
            .Add(() => _button, (Action)OnClick, static (b, h) => b.onClick.AddListener(h), static (b, h) => b.onClick.RemoveListener(h))
            .OnChange(() => _currentWeapon, ShowMark);
    }

    /// <summary>The weapon this button selects; its object may be gone with an earlier level.</summary>
    public WeaponReference? Weapon => _weapon;

    public int GetWeaponIndex() => _weapon?.index ?? -1;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable() => ShowMark();

    public void OnClick()
    {
        if (_currentWeapon is null) return;
        WeaponBase? held = _currentWeapon.thisReference;
        WeaponBase? chosen = _weapon?.thisReference;
        if (ReferenceEquals(held, chosen)) return;
        if (held.Exists()) held.sceneObject.SetActive(false);
        _event?.Invoke();
        _currentWeapon.SetValue(chosen);
    }

    private void ShowMark()
    {
        if (_selectedMark is null) return;
        WeaponBase? held = _currentWeapon?.thisReference;
        _selectedMark.SetActive(held.Exists() && ReferenceEquals(held, _weapon?.thisReference));
    }
}
