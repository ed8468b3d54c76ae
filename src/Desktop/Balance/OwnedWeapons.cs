using System;
using System.Collections.Generic;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// Which weapons a player owns when a level begins: one who starts with the free weapons (or else the one
/// numbered lowest), is paid
/// <see cref="PayPerLevel"/> for each level won, and after each buys the dearest weapon the money covers, again
/// while it covers one more, as the autopilot does in the shop.
/// </summary>
internal sealed class OwnedWeapons
{
    private readonly ShopWeapon[] _weapons;

    /// <param name="weapons">Every weapon there is with its price, in any order.</param>
    /// <param name="payPerLevel">The money a won level pays.</param>
    public OwnedWeapons(IEnumerable<ShopWeapon> weapons, float payPerLevel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(payPerLevel);
        _weapons = [.. weapons];
        Array.Sort(_weapons, static (a, b) => a.Index.CompareTo(b.Index));
        PayPerLevel = payPerLevel;
    }

    public float PayPerLevel { get; }

    /// <summary>The weapons owned at the start of level <paramref name="level"/> (0 is the first), lowest number first.</summary>
    public IReadOnlyList<ShopWeapon> At(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        var owned = new bool[_weapons.Length];
        for (int i = 0; i < _weapons.Length; i++) owned[i] = _weapons[i].Price <= 0;
        // Nothing given away: the first weapon is the one every player starts with.
        if (_weapons.Length > 0 && Array.IndexOf(owned, true) < 0) owned[0] = true;
        double money = 0;
        for (int won = 0; won < level; won++)
        {
            money += PayPerLevel;
            for (int dearest = Dearest(owned, money); dearest >= 0; dearest = Dearest(owned, money))
            {
                owned[dearest] = true;
                money -= _weapons[dearest].Price;
            }
        }
        var list = new List<ShopWeapon>();
        for (int i = 0; i < _weapons.Length; i++)
            if (owned[i]) list.Add(_weapons[i]);
        return list;
    }

    /// <summary>The dearest weapon not owned that <paramref name="money"/> covers; -1 when none.</summary>
    private int Dearest(bool[] owned, double money)
    {
        int best = -1;
        for (int i = 0; i < _weapons.Length; i++)
            if (!owned[i] && _weapons[i].Price <= money && (best < 0 || _weapons[i].Price > _weapons[best].Price)) best = i;
        return best;
    }
}
