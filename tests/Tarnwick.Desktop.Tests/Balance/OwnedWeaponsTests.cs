using System.Collections.Generic;
using System.Linq;
using Tarnwick.Desktop.Balance;

namespace Tarnwick.Desktop.Tests.Balance;

public class OwnedWeaponsTests
{
    private static readonly ShopWeapon[] Unordered =
        [new(3, "machine gun"), new(0, "pistol"), new(2, "shotgun"), new(1, "submachine gun")];

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 0, 1 })]
    [InlineData(2, new[] { 0, 1, 2 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(40, new[] { 0, 1, 2, 3 })]
    public void One_weapon_more_is_owned_with_each_level_lowest_number_first(int level, int[] owned)
    {
        IReadOnlyList<ShopWeapon> weapons = new OwnedWeapons(Unordered).At(level);

        Assert.Equal(owned, weapons.Select(w => w.Index));
    }
}
