using System.Collections.Generic;
using Tarnwick.Scripts.Player;

namespace Tarnwick.Desktop.Controls;

/// <summary>
/// Picks the held weapon among the owned ones: number key N takes the Nth, the wheel and the gamepad's
/// shoulder buttons step to the next or the one before, round the list.
/// </summary>
internal sealed class WeaponPicker
{
    private readonly List<int> _owned = new();

    /// <summary>The Nth owned weapon (from 1) into the hands; false when there is none.</summary>
    public bool Pick(IWeaponChoice choice, int slot)
    {
        choice.ListOwned(_owned);
        return slot >= 1 && slot <= _owned.Count && choice.Choose(_owned[slot - 1]);
    }

    /// <summary>The owned weapon <paramref name="steps"/> on from the held one (back when negative), round the list.</summary>
    public bool Step(IWeaponChoice choice, int steps)
    {
        choice.ListOwned(_owned);
        if (steps == 0 || _owned.Count < 2) return false;
        int at = _owned.IndexOf(choice.held);
        int next = ((at < 0 ? 0 : at + steps) % _owned.Count + _owned.Count) % _owned.Count;
        return choice.Choose(_owned[next]);
    }
}
