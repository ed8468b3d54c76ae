using System.Collections.Generic;
using System.Globalization;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Util;

/// <summary>Keeps the owned-items list: item numbers in decimal, joined by commas, in the order first added.</summary>
public static class EquipmentSerializer
{
    /// <summary>
    /// Adds <paramref name="index"/> to the list unless it is there; always writes the list back, so listeners
    /// hear of it either way. Empty pieces are kept, so an empty list becomes ",2".
    /// </summary>
    public static void Serialize(int index, StringVariable owned)
    {
        string item = index.ToString(CultureInfo.InvariantCulture);
        var pieces = new List<string>((owned.Value ?? "").Split(','));
        if (!pieces.Contains(item)) pieces.Add(item);
        owned.Value = string.Join(",", pieces);
    }

    /// <summary>Whether <paramref name="index"/> is a whole element of the list (so 1,12 owns 12 and 1, not 2).</summary>
    public static bool Owns(int index, StringVariable? owned)
    {
        string? list = owned?.Value;
        if (string.IsNullOrEmpty(list)) return false;
        string item = index.ToString(CultureInfo.InvariantCulture);
        foreach (string piece in list.Split(','))
            if (piece == item) return true;
        return false;
    }
}
