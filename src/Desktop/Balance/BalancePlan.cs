using System.Collections.Generic;
using System.Linq;
using System.IO;
using System.Text;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Balance;

/// <summary>What the report plays: the levels of the cycle and the weapons there are, read from the content.</summary>
internal sealed class BalancePlan
{
    public const string LevelGeneratorAsset = "assets/level/LevelGenerator";

    /// <summary>The weapons are the numbered weapon references of this folder; the others name the weapon in the hands.</summary>
    public const string WeaponsFolder = "assets/weapons/references";

    public BalancePlan(IReadOnlyList<string> levels, IReadOnlyList<ShopWeapon> weapons)
    {
        Levels = levels;
        Weapons = weapons;
    }

    /// <summary>The names of the levels of the cycle, in the order they are played.</summary>
    public IReadOnlyList<string> Levels { get; }

    public IReadOnlyList<ShopWeapon> Weapons { get; }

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

        var weapons = new List<ShopWeapon>();
        string folder = Path.Combine(contentPath, WeaponsFolder);
        if (Directory.Exists(folder))
        {
            foreach (string file in Directory.GetFiles(folder, "*.json"))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                if (content.GetAsset<WeaponReference>(WeaponsFolder + "/" + name) is { index: >= 0 } weapon)
                    weapons.Add(new ShopWeapon(weapon.index, Spoken(name)));
            }
        }
        if (weapons.Count == 0) throw new StartupException($"the content has no numbered weapon references in {WeaponsFolder}");
        return new BalancePlan(levels, weapons);
    }

    /// <summary>Every level with every weapon <paramref name="owned"/> gives it, each over seeds 1 to <paramref name="seeds"/>.</summary>
    /// <param name="only">The levels to play, counted from 1; null plays every level. A level the cycle does not have stops the report.</param>
    public List<BalanceCase> Cases(int seeds, OwnedWeapons owned, IReadOnlyList<int>? only = null)
    {
        if (only is not null)
            foreach (int number in only)
                if (number < 1 || number > Levels.Count)
                    throw new StartupException($"--levels names level {number}, but the cycle has {Levels.Count} levels");
        var cases = new List<BalanceCase>();
        for (int level = 0; level < Levels.Count; level++)
        {
            if (only is not null && !only.Contains(level + 1)) continue;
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
