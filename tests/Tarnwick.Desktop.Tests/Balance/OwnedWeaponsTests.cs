using System.Collections.Generic;
using System.Linq;
using Tarnwick.Desktop.Balance;

namespace Tarnwick.Desktop.Tests.Balance;

public class OwnedWeaponsTests
{
    private static readonly ShopWeapon[] Shop =
        [new(3, "machine gun", 450), new(0, "pistol", 0), new(2, "shotgun", 300), new(1, "submachine gun", 150)];

    [Theory]
    // 100 a level: the free pistol, the 150 gun after two levels, the 300 one with what is left after five.
    [InlineData(100f, 0, new[] { 0 })]
    [InlineData(100f, 1, new[] { 0 })]
    [InlineData(100f, 2, new[] { 0, 1 })]
    [InlineData(100f, 4, new[] { 0, 1 })]
    [InlineData(100f, 5, new[] { 0, 1, 2 })]
    [InlineData(100f, 40, new[] { 0, 1, 2, 3 })]
    // 500 a level: the dearest it covers first, then more while the rest covers them.
    [InlineData(500f, 1, new[] { 0, 3 })]
    [InlineData(500f, 2, new[] { 0, 1, 2, 3 })]
    [InlineData(0f, 40, new[] { 0 })]
    public void The_dearest_weapons_the_pay_of_the_levels_won_covers_are_owned(float pay, int level, int[] owned)
    {
        IReadOnlyList<ShopWeapon> weapons = new OwnedWeapons(Shop, pay).At(level);

        Assert.Equal(owned, weapons.Select(w => w.Index));
    }

    [Fact]
    public void With_nothing_given_away_the_lowest_numbered_weapon_is_the_one_a_player_starts_with()
    {
        ShopWeapon[] dear = [new(2, "shotgun", 300), new(1, "submachine gun", 150)];

        Assert.Equal([1], new OwnedWeapons(dear, 0f).At(3).Select(w => w.Index));
    }
}
