using System.Collections.Generic;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Picking the weapon in the hands among the owned ones: what the number keys, the mouse wheel and the
/// gamepad's shoulder buttons go through, and what the HUD's weapon buttons serve, so that they agree.
/// The world's services hold the one in play.
/// </summary>
public interface IWeaponChoice
{
    /// <summary>The number of the weapon in the hands; -1 when none is.</summary>
    int held { get; }

    /// <summary>Fills <paramref name="weapons"/> with the numbers of the owned weapons, in the order the HUD shows them.</summary>
    void ListOwned(List<int> weapons);

    /// <summary>Puts weapon <paramref name="weapon"/> in the hands and keeps it selected; false when it is not owned or not there.</summary>
    bool Choose(int weapon);
}
