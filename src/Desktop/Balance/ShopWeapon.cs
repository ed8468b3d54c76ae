namespace Tarnwick.Desktop.Balance;

/// <summary>A weapon a player can own: its number (the one the shop, the save file and the selection use), its name and its price in the shop.</summary>
internal sealed record ShopWeapon(int Index, string Name, int Price = 0);
