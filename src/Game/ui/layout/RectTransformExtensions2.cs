using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Systems.Utility;

/// <summary>Size, corners and anchoring of a rectangle, in its parent's units.</summary>
public static class RectTransformExtensions2
{
    /// <summary>
    /// Moves the anchors onto the rectangle's corners and zeroes its offsets, so that it keeps its place
    /// and stretches with its parent from now on. Nothing happens without a parent rectangle, or under
    /// one without area, where no anchor can express the corners.
    /// </summary>
    public static void AnchorToCorners(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        RectTransform? parent = ParentOf(transform);
        if (parent is null) return;
        Vector2 parentSize = parent.GetSize();
        if (parentSize.X == 0f || parentSize.Y == 0f) return;
        Vector2 min = transform.anchorMin + transform.offsetMin / parentSize;
        Vector2 max = transform.anchorMax + transform.offsetMax / parentSize;
        transform.anchorMin = min;
        transform.anchorMax = max;
        transform.offsetMin = Vector2.Zero;
        transform.offsetMax = Vector2.Zero;
    }

    public static void SetPivotAndAnchors(this RectTransform trans, Vector2 aVec)
    {
        trans.pivot = aVec;
        trans.anchorMin = aVec;
        trans.anchorMax = aVec;
    }

    /// <summary>
    /// Per axis, anchors the rectangle at the parent's start (0) when t = |position| ÷ parent size + position
    /// is negative, else at its middle (0.5), where position is the anchored position. Nothing happens
    /// without a parent rectangle.
    /// </summary>
    public static void AnchorInPivot(this RectTransform trans)
    {
        RectTransform? parent = ParentOf(trans);
        if (parent is null) return;
        Vector2 position = trans.anchoredPosition;
        Vector2 t = Vector2.Abs(position) / parent.GetSize() + position;
        var anchor = new Vector2(t.X < 0f ? 0f : 0.5f, t.Y < 0f ? 0f : 0.5f);
        trans.anchorMin = anchor;
        trans.anchorMax = anchor;
    }

    public static float GetWidth(this RectTransform trans) => trans.rect.width;

    public static float GetHeight(this RectTransform trans) => trans.rect.height;

    public static Vector2 GetSize(this RectTransform trans)
    {
        Rect r = trans.rect;
        return new Vector2(r.width, r.height);
    }

    /// <summary>Resizes about the pivot: a pivot of (0, 0) grows the rectangle to the right and upwards only.</summary>
    public static void SetSize(this RectTransform trans, Vector2 newSize)
    {
        Vector2 change = newSize - trans.GetSize();
        Vector2 pivot = trans.pivot;
        trans.offsetMin -= change * pivot;
        trans.offsetMax += change * (Vector2.One - pivot);
    }

    public static void SetWidth(this RectTransform trans, float newSize) => trans.SetSize(new Vector2(newSize, trans.GetHeight()));

    public static void SetHeight(this RectTransform trans, float newSize) => trans.SetSize(new Vector2(trans.GetWidth(), newSize));

    public static void SetBottomLeftPosition(this RectTransform trans, Vector2 newPos) => PlaceCorner(trans, newPos, left: true, bottom: true);

    public static void SetTopLeftPosition(this RectTransform trans, Vector2 newPos) => PlaceCorner(trans, newPos, left: true, bottom: false);

    public static void SetBottomRightPosition(this RectTransform trans, Vector2 newPos) => PlaceCorner(trans, newPos, left: false, bottom: true);

    public static void SetRightTopPosition(this RectTransform trans, Vector2 newPos) => PlaceCorner(trans, newPos, left: false, bottom: false);

    /// <summary>Moves the transform so that the named corner lies at <paramref name="newPos"/> in the parent's space; z stays.</summary>
    private static void PlaceCorner(RectTransform trans, Vector2 newPos, bool left, bool bottom)
    {
        Vector2 pivot = trans.pivot;
        Vector2 size = trans.GetSize();
        float x = left ? newPos.X + pivot.X * size.X : newPos.X - (1f - pivot.X) * size.X;
        float y = bottom ? newPos.Y + pivot.Y * size.Y : newPos.Y - (1f - pivot.Y) * size.Y;
        Transform t = trans.transform;
        t.localPosition = new Vector3(x, y, t.localPosition.Z);
    }

    private static RectTransform? ParentOf(RectTransform trans) => trans.transform.parent?.sceneObject.GetComponent<RectTransform>();
}
