using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.UI;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Shows, when its screen opens, the weapon buttons whose weapons the player carries in this level (and the
/// button of the current weapon in any case). With a spacing, the shown ones stand side by side from the first
/// button's place, so that a weapon the player does not own leaves no gap.
/// </summary>
public class WeaponLayout : UIBehaviour_Component
{
    [Serialized] private IntVariable? _currentWeapon;

    /// <summary>Canvas units from one shown button's place to the next; 0 leaves the buttons where the level data put them.</summary>
    [Serialized] private float _spacing;
    private WeaponButton[] _weaponButtons = [];
    private Vector2 _origin;

    protected override void Awake()
    {
        var active = new List<WeaponButton>();
        sceneObject.GetComponentsInChildren(false, active);
        _weaponButtons = active.ToArray();
        if (_weaponButtons.Length > 0) _origin = RectTransform.Of(_weaponButtons[0].sceneObject).anchoredPosition;
    }

    public override void Activated()
    {
        int slot = 0;
        foreach (WeaponButton button in _weaponButtons)
        {
            bool show = button.Weapon?.thisReference.Exists() == true
                || (_currentWeapon is not null && button.GetWeaponIndex() == _currentWeapon.Value);
            button.sceneObject.SetActive(show);
            if (!show || _spacing == 0f) continue;
            RectTransform.Of(button.sceneObject).anchoredPosition = _origin + new Vector2(slot * _spacing, 0f);
            slot++;
        }
    }
}
