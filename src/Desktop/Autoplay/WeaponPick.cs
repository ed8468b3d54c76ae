using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Puts one weapon in the player's hands as the shop does: owned, and selected by its number in the
/// selected-weapon variable, once the saved progress has been read and before the level is made. Like a
/// purchase, it is kept in the save.
/// </summary>
internal static class WeaponPick
{
    public const string StorageSystem = "assets/storage/StorageSystem";
    public const string SelectedWeapon = "assets/shop/selectedWeapon";
    public const string OwnedItems = "assets/shop/ownedItems";
    public const string References = "assets/weapons/references/";

    /// <summary>The weapons by the names of their reference assets.</summary>
    public static readonly string[] Names = ["pistol", "submachineGun", "shotgun", "machineGun", "sniper", "rocketLauncher", "knife"];

    public static void Select(ContentLibrary content, string name)
    {
        WeaponReference weapon = content.GetAsset<WeaponReference>(References + name)
            ?? throw new ArgumentException($"the content has no weapon '{name}'", nameof(name));
        IntVariable selected = content.GetAsset<IntVariable>(SelectedWeapon)
            ?? throw new ArgumentException($"the content has no selected-weapon variable '{SelectedWeapon}'");
        TarnwickSystem storage = content.GetAsset<TarnwickSystem>(StorageSystem)
            ?? throw new ArgumentException($"the content has no storage system '{StorageSystem}'");
        StringVariable owned = content.GetAsset<StringVariable>(OwnedItems)
            ?? throw new ArgumentException($"the content has no owned-items variable '{OwnedItems}'");
        int index = weapon.index;
        // Once the save has been read, which would otherwise bring back the shop's choice.
        storage.onSystemInitialized += () => Pick(index, selected, owned);
        Pick(index, selected, owned);
    }

    private static void Pick(int index, IntVariable selected, StringVariable owned)
    {
        if (!EquipmentSerializer.Owns(index, owned)) EquipmentSerializer.Serialize(index, owned);
        selected.Value = index;
    }
}
