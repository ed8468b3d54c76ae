/*
 * Checks how WeaponPicker changes the held weapon, working against a small in-memory
 * IWeaponChoice. The owned list is 0, 2, 3, so a weapon's number and its place in the list differ,
 * and a mix-up of the two shows. Each case makes one call, Pick or Step, and looks at its result
 * and at the weapon then held.
 */
using System.Collections.Generic;
using Tarnwick.Desktop.Controls;
using Tarnwick.Scripts.Player;

namespace Tarnwick.Desktop.Tests.Controls;

public sealed class WeaponPickerTests
{
    private sealed class Choice : IWeaponChoice
    {
        public readonly List<int> owned = [0, 2, 3];

        public int held { get; set; }

        public void ListOwned(List<int> weapons)
        {
            weapons.Clear();
            weapons.AddRange(owned);
        }

        public bool Choose(int weapon)
        {
            // A weapon outside the owned list is refused before held changes.
            if (!owned.Contains(weapon)) return false;
            held = weapon;
            return true;
        }
    }

    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(2, true, 2)]
    [InlineData(3, true, 3)]
    [InlineData(4, false, 2)]
    [InlineData(0, false, 2)]
    public void A_number_picks_that_place_in_the_owned_list(int slot, bool picked, int held)
    {
        var choice = new Choice { held = 2 };
        Assert.Equal(picked, new WeaponPicker().Pick(choice, slot));
        Assert.Equal(held, choice.held);
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(3, 1, 0)]     // round from the last to the first
    [InlineData(0, -1, 3)]    // and back from the first to the last
    [InlineData(2, 2, 0)]
    [InlineData(1, 1, 0)]     // a held gun no longer owned: from the first
    public void A_step_moves_round_the_owned_list(int held, int steps, int expected)
    {
        // Setting held directly goes past Choose, so a case can hold weapon 1, which isn't owned.
        // From weapon 2, at index 1, two steps reach index 3, which wraps to index 0.
        var choice = new Choice { held = held };
        Assert.True(new WeaponPicker().Step(choice, steps));
        Assert.Equal(expected, choice.held);
    }

    [Fact]
    public void With_one_gun_there_is_nothing_to_step_to()
    {
        var choice = new Choice { held = 0 };
        choice.owned.RemoveAll(w => w != 0);
        Assert.False(new WeaponPicker().Step(choice, 1));
    }
}
