using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Equips the weapon the player selected: of the weapons' setters of the equipped-weapon reference, only the
/// selected weapon's stays on, so that it is the one that publishes itself when the player is made. With an
/// owned-items list, a weapon the player does not own does not publish its own reference either, so the HUD
/// offers no button for it. It acts when it wakes, before the weapons below it do; a selection that names
/// none of its weapons leaves the choice the level data made. During play it is the <see cref="IWeaponChoice"/>:
/// a choice is selected as the shop selects (and saved), and goes into the hands at once.
/// </summary>
public class SelectedWeaponEquipper : Behaviour, IWeaponChoice
{
    [Serialized] private IntVariable? _selectedWeapon;
    [Serialized] private WeaponReference? _activeWeapon;
    [Serialized] private StringVariable? _ownedItems;
    [Serialized] private EquipChoice[] _choices = [];
    [Serialized] private WeaponReference? _currentWeapon;
    [Serialized] private SimpleEvent? _onWeaponSelected;

    protected override void Awake()
    {
        CarryOwnedOnly();
        if (_selectedWeapon is null || _activeWeapon is null || !Offers(_selectedWeapon.Value)) return;
        Equip(_selectedWeapon.Value);
    }

    protected override void OnEnable() => World.Current.Services.Set<IWeaponChoice>(this);

    protected override void OnDisable()
    {
        if (ReferenceEquals(World.Current.Services.Get<IWeaponChoice>(), this)) World.Current.Services.Remove<IWeaponChoice>();
    }

    public int held => _currentWeapon?.thisReference is { } weapon && weapon.Exists() ? IndexOf(weapon.sceneObject) : -1;

    public void ListOwned(List<int> weapons)
    {
        weapons.Clear();
        foreach (EquipChoice choice in _choices)
            if (choice.go.Exists() && choice.weapon is not null && Owns(choice.weapon.index)) weapons.Add(choice.weapon.index);
    }

    public bool Choose(int weapon)
    {
        if (_activeWeapon is null || _currentWeapon is null || !Offers(weapon) || !Owns(weapon)) return false;
        if (held == weapon) return true;
        // Put away for good (the victory pose): nothing comes into the hands any more.
        if (_currentWeapon.thisReference is { } now && now.Exists() && !now.sceneObject.activeSelf) return false;
        if (_selectedWeapon is not null)
        {
            _selectedWeapon.Value = weapon;
            _onWeaponSelected?.Invoke();
        }
        Equip(weapon);
        WeaponBase? chosen = null;
        foreach (EquipChoice choice in _choices)
        {
            if (!choice.go.Exists()) continue;
            bool selected = choice.weapon is not null && choice.weapon.index == weapon;
            choice.go.SetActive(selected);
            if (selected) chosen = choice.go.GetComponent<WeaponBase>();
        }
        // The equipped one first: what follows the held weapon's change reads it.
        _activeWeapon.SetValue(chosen);
        _currentWeapon.SetValue(chosen);
        return true;
    }

    /// <summary>Leaves on only the chosen weapon's setter of the equipped-weapon reference.</summary>
    private void Equip(int weapon)
    {
        foreach (EquipChoice choice in _choices)
        {
            if (!choice.go.Exists()) continue;
            bool selected = choice.weapon is not null && choice.weapon.index == weapon;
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
            bool owned = Owns(choice.weapon.index);
            foreach (WeaponReferenceSetter setter in choice.go.GetComponents<WeaponReferenceSetter>())
                if (setter.Reference == choice.weapon) setter.enabled = owned;
        }
    }

    private int IndexOf(SceneObject weapon)
    {
        foreach (EquipChoice choice in _choices)
            if (choice.go == weapon && choice.weapon is not null) return choice.weapon.index;
        return -1;
    }

    // Without the owned list every weapon here is the player's.
    private bool Owns(int index) => _ownedItems is null || EquipmentSerializer.Owns(index, _ownedItems);

    private bool Offers(int index)
    {
        foreach (EquipChoice choice in _choices)
            if (choice.go.Exists() && choice.weapon is not null && choice.weapon.index == index) return true;
        return false;
    }
}
