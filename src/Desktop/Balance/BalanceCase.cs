namespace Tarnwick.Desktop.Balance;

/// <summary>One run of the report: a level of the cycle (0 is the first), the weapon in the hands and the seed of chance.</summary>
internal sealed record BalanceCase(int Level, string LevelName, ShopWeapon Weapon, int Seed);
