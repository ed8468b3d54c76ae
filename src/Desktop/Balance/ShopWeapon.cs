namespace Tarnwick.Desktop.Balance;

/// <summary>A weapon a player can own: its number (the one the shop, the save file and the selection use) and its name.</summary>
internal sealed record ShopWeapon(int Index, string Name);
