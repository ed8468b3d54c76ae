using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Puts one weapon in the player's hands as the shop does, by its number in the selected-weapon variable,
/// once the saved progress has been read and before the level is made. Nothing is saved.
/// </summary>
internal static class WeaponPick
{
    public const string StorageSystem = "assets/storage/StorageSystem";
    public const string SelectedWeapon = "assets/shop/selectedWeapon";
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
        int index = weapon.index;
        // Once the save has been read, which would otherwise bring back the shop's choice.
        storage.onSystemInitialized += () => selected.Value = index;
        selected.Value = index;
    }
}
