using System.Collections.Generic;
using System.IO;
using System.Text;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Balance;

/// <summary>What the report plays: the levels of the cycle and the weapons there are, read from the content.</summary>
internal sealed class BalancePlan
{
    public const string LevelGeneratorAsset = "assets/level/LevelGenerator";

    /// <summary>The weapons are the numbered weapon references of this folder; the others name the weapon in the hands.</summary>
    public const string WeaponsFolder = "assets/weapons/references";

    /// <summary>The shop's goods and their prices.</summary>
    public const string ShopList = "assets/shop/equipmentList";

    /// <summary>The screens, among them the level-complete screen and what it pays.</summary>
    public const string Screens = "templates/screens/screens";

    public BalancePlan(IReadOnlyList<string> levels, IReadOnlyList<ShopWeapon> weapons, float payPerLevel)
    {
        Levels = levels;
        Weapons = weapons;
        PayPerLevel = payPerLevel;
    }

    /// <summary>The names of the levels of the cycle, in the order they are played.</summary>
    public IReadOnlyList<string> Levels { get; }

    public IReadOnlyList<ShopWeapon> Weapons { get; }

    /// <summary>What a won level pays on average, without its head shots: a player earns at least about that.</summary>
    public float PayPerLevel { get; }

    /// <summary>The weapons a player owns level by level, bought at the shop's prices with that pay.</summary>
    public OwnedWeapons Owned() => new(Weapons, PayPerLevel);

    /// <summary>Reads the plan from the content at <paramref name="contentPath"/>; broken content stops it with the report.</summary>
    public static BalancePlan Read(string contentPath)
    {
        using var world = new World();
        ContentLibrary content = GameContent.Load(contentPath, out List<string> problems);
        if (problems.Count > 0) throw new StartupException(GameContent.Describe(contentPath, problems));
        LevelGenerator generator = content.GetAsset<LevelGenerator>(LevelGeneratorAsset)
            ?? throw new StartupException($"the content has no level generator '{LevelGeneratorAsset}', which lists the levels");

        var levels = new List<string>();
        foreach (LevelHandler level in generator.GetLevels()) levels.Add(level.name);

        ShopEquipmentList? shop = content.GetAsset<ShopEquipmentList>(ShopList);
        var weapons = new List<ShopWeapon>();
        string folder = Path.Combine(contentPath, WeaponsFolder);
        if (Directory.Exists(folder))
        {
            foreach (string file in Directory.GetFiles(folder, "*.json"))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                if (content.GetAsset<WeaponReference>(WeaponsFolder + "/" + name) is { index: >= 0 } weapon)
                    weapons.Add(new ShopWeapon(weapon.index, Spoken(name), PriceOf(shop, weapon)));
            }
        }
        if (weapons.Count == 0) throw new StartupException($"the content has no numbered weapon references in {WeaponsFolder}");
        UI_LevelReward? reward = content.GetTemplate(Screens)?.GetComponentInChildren<UI_LevelReward>(includeInactive: true);
        return new BalancePlan(levels, weapons, reward?.MeanReward ?? 0f);
    }

    /// <summary>The weapon's price in the shop; one the shop does not sell is taken as out of reach.</summary>
    private static int PriceOf(ShopEquipmentList? shop, WeaponReference weapon)
    {
        if (shop is not null)
            foreach (ShopEquipmentList.Equipment entry in shop.equipments)
                if (entry.weaponReference == weapon) return entry.price;
        return int.MaxValue;
    }

    /// <summary>Every level (of <paramref name="only"/>, when given) with every weapon <paramref name="owned"/> gives it, each over seeds 1 to <paramref name="seeds"/>.</summary>
    public List<BalanceCase> Cases(int seeds, OwnedWeapons owned, LevelSelection? only = null)
    {
        var cases = new List<BalanceCase>();
        for (int level = 0; level < Levels.Count; level++)
        {
            if (only is not null && !only.Contains(level)) continue;
            foreach (ShopWeapon weapon in owned.At(level))
                for (int seed = 1; seed <= seeds; seed++)
                    cases.Add(new BalanceCase(level, Levels[level], weapon, seed));
        }
        return cases;
    }

    /// <summary>"submachineGun" as a player says it: "submachine gun".</summary>
    private static string Spoken(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        foreach (char c in name)
        {
            if (char.IsUpper(c) && sb.Length > 0) sb.Append(' ');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }
}
