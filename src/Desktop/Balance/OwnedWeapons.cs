using System;
using System.Collections.Generic;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// Which weapons a player owns when a level begins. Until levels pay and the shop has prices, a player is
/// taken to afford one weapon more with each level cleared, in the order of their numbers; the rule that
/// replaces this one reads the prices against the money the levels before have paid.
/// </summary>
internal sealed class OwnedWeapons
{
    private readonly ShopWeapon[] _weapons;

    /// <param name="weapons">Every weapon there is, in any order; the one numbered lowest is owned from the start.</param>
    public OwnedWeapons(IEnumerable<ShopWeapon> weapons)
    {
        _weapons = [.. weapons];
        Array.Sort(_weapons, static (a, b) => a.Index.CompareTo(b.Index));
    }

    /// <summary>The weapons owned at the start of level <paramref name="level"/> (0 is the first), lowest number first.</summary>
    public IReadOnlyList<ShopWeapon> At(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        return _weapons.AsSpan(0, Math.Min(level + 1, _weapons.Length)).ToArray();
    }
}
