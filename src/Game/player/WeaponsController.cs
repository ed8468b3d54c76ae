using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Shows the equipped weapon when a level is spawned and makes it the held one; turns every change of the
/// held weapon into the weapon-change channel.
/// </summary>
public class WeaponsController : Behaviour
{
    [Serialized] private WeaponValue[] _weapons = [];
    [Serialized] private WeaponReference? _currentWeapon;
    [Serialized] private WeaponReference? _activeWeapon;
    [Serialized] private SimpleEvent? _onWeaponChange;
    [Serialized] private SimpleEvent? _onLevelSpawned;

    public WeaponsController()
    {
        Subscriptions
            .OnChange(() => _currentWeapon, OnWeaponChange)
            .On(() => _onLevelSpawned, OnLevelSpawned)
            .OnEach(() => _weapons, static w => w.weaponChangeEvent, static w => w.Activate);
    }

    public void OnLevelSpawned()
    {
        WeaponBase? active = _activeWeapon?.thisReference;
        SceneObject? activeObject = active.Exists() ? active.sceneObject : null;
        foreach (WeaponValue weapon in _weapons)
            if (weapon.go.Exists()) weapon.go.SetActive(weapon.go == activeObject);
        _currentWeapon?.SetValue(active);
    }

    public void OnWeaponChange() => _onWeaponChange?.Invoke();
}
