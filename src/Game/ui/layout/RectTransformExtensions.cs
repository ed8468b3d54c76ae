/*
 * Turns anchor and pivot presets into the normalised coordinates a rectangle uses, where x 0 is
 * the left edge and y 1 the top. Anchors come from a table in TryGetAnchors, which also reports
 * whether the preset has an entry, while pivots are computed from the preset's number. A preset
 * that is not covered leaves the anchors or the pivot as they were.
 */
using System.Numerics;
using Tarnwick.Engine.UI;

namespace Tarnwick.Systems.Utility;

/// <summary>Anchors and pivot of a rectangle by preset.</summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// Puts the rectangle at (<paramref name="offsetX"/>, <paramref name="offsetY"/>) from its anchors, then
    /// sets the anchors by the preset; <see cref="AnchorPresets.BottomStretch"/> and values beyond the
    /// presets only move it.
    /// </summary>
    public static void SetAnchor(this RectTransform source, AnchorPresets allign, int offsetX = 0, int offsetY = 0)
    {
        source.anchoredPosition = new Vector2(offsetX, offsetY);
        // The position is already written here, so a preset without a table entry still moves the
        // rectangle against its present anchors.
        if (!TryGetAnchors(allign, out Vector2 min, out Vector2 max)) return;
        source.anchorMin = min;
        source.anchorMax = max;
    }

    /// <summary>Sets the pivot by the preset; a value beyond the presets does nothing.</summary>
    public static void SetPivot(this RectTransform source, PivotPresets preset)
    {
        if (preset is < PivotPresets.TopLeft or > PivotPresets.BottomRight) return;
        // The presets are read as a grid of three columns, numbered row by row from the top:
        // number 5 gives column 2 and row 1, hence the pivot (1, 0.5). Reordering the enum would
        // break this.
        int column = (int)preset % 3;
        int row = (int)preset / 3;
        source.pivot = new Vector2(column * 0.5f, 1f - row * 0.5f);
    }

    /// <summary>
    /// Equal min and max pin the rectangle to a point; where they differ on an axis, it stretches
    /// along that axis. VertStretchLeft gives (0, 0) and (0, 1), so it follows the parent's height
    /// at the left edge.
    /// </summary>
    private static bool TryGetAnchors(AnchorPresets preset, out Vector2 min, out Vector2 max)
    {
        (min, max) = preset switch
        {
            AnchorPresets.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            AnchorPresets.TopCenter => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            AnchorPresets.TopRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
            AnchorPresets.MiddleLeft => (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)),
            AnchorPresets.MiddleCenter => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)),
            AnchorPresets.BottomLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f)),
            AnchorPresets.BottonCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            AnchorPresets.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
            AnchorPresets.VertStretchLeft => (new Vector2(0f, 0f), new Vector2(0f, 1f)),
            AnchorPresets.VertStretchRight => (new Vector2(1f, 0f), new Vector2(1f, 1f)),
            AnchorPresets.VertStretchCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
            AnchorPresets.HorStretchTop => (new Vector2(0f, 1f), new Vector2(1f, 1f)),
            AnchorPresets.HorStretchMiddle => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
            AnchorPresets.HorStretchBottom => (new Vector2(0f, 0f), new Vector2(1f, 0f)),
            AnchorPresets.StretchAll => (new Vector2(0f, 0f), new Vector2(1f, 1f)),
            _ => (default, default),
        };
        // The fallback's zero vectors equal the BottomLeft entry, so only this result tells a
        // missing preset from a real one.
        return preset is >= AnchorPresets.TopLeft and <= AnchorPresets.StretchAll and not AnchorPresets.BottomStretch;
    }
}
