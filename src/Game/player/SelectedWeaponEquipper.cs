using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Equips the weapon the player selected: of the weapons' setters of the equipped-weapon reference, only the
/// selected weapon's stays on, so that it is the one that publishes itself when the player is made. With an
/// owned-items list, a weapon the player does not own does not publish its own reference either, so the HUD
/// offers no button for it. It acts when it wakes, before the weapons below it do; a selection that names
/// none of its weapons leaves the choice the level data made.
/// </summary>
public class SelectedWeaponEquipper : Behaviour
{
    [Serialized] private IntVariable? _selectedWeapon;
    [Serialized] private WeaponReference? _activeWeapon;
    [Serialized] private StringVariable? _ownedItems;
    [Serialized] private EquipChoice[] _choices = [];

    protected override void Awake()
    {
        CarryOwnedOnly();
        if (_selectedWeapon is null || _activeWeapon is null || !Offers(_selectedWeapon.Value)) return;
        foreach (EquipChoice choice in _choices)
        {
            if (!choice.go.Exists()) continue;
            bool selected = choice.weapon is not null && choice.weapon.index == _selectedWeapon.Value;
            foreach (WeaponReferenceSetter setter in choice.go.GetComponents<WeaponReferenceSetter>())
                if (setter.Reference == _activeWeapon) setter.enabled = selected;
        }
    }

    private void CarryOwnedOnly()
    {
        if (_ownedItems is null) return;
        foreach (EquipChoice choice in _choices)
        {
            if (!choice.go.Exists() || choice.weapon is null) continue;
            bool owned = EquipmentSerializer.Owns(choice.weapon.index, _ownedItems);
            foreach (WeaponReferenceSetter setter in choice.go.GetComponents<WeaponReferenceSetter>())
                if (setter.Reference == choice.weapon) setter.enabled = owned;
        }
    }

    private bool Offers(int index)
    {
        foreach (EquipChoice choice in _choices)
            if (choice.go.Exists() && choice.weapon is not null && choice.weapon.index == index) return true;
        return false;
    }
}
