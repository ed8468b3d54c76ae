using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// The enabled canvases of a world from back to front, and the two walks over their elements: hit testing
/// front to back and drawing back to front. Within a canvas, children are drawn after their parent and
/// later siblings after earlier ones, so a later sibling is on top. Neither walk allocates.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private bool _unsorted;
    private int _nextSerial;

    public int Count => _canvases.Count;

    /// <summary>The canvases from back (index 0) to front.</summary>
    public Canvas this[int index]
    {
        get
        {
            SortIfNeeded();
            return _canvases[index];
        }
    }

    /// <summary>Grows whenever a rectangle's size, anchors or pivot change, so that rectangles below place themselves again.</summary>
    internal int layoutVersion { get; private set; }

    internal void InvalidateLayout() => layoutVersion++;

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.enableSerial = _nextSerial++;
        _canvases.Add(canvas);
        _unsorted = true;
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkUnsorted() => _unsorted = true;

    /// <summary>
    /// Follows the display and brings every rectangle's transform up to date, so that game code reading
    /// transforms sees this frame's layout. Rectangles that did not change return at once.
    /// </summary>
    internal void Refresh()
    {
        SortIfNeeded();
        foreach (Canvas canvas in _canvases) canvas.Refresh();
        foreach (Canvas canvas in _canvases) LayOut(canvas.transform);
    }

    /// <summary>The top-most element under <paramref name="pixel"/> that catches the pointer, or null.</summary>
    public SceneObject? Raycast(Vector2 pixel)
    {
        SortIfNeeded();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            SceneObject? hit = HitTest(_canvases[i].transform, pixel, blocks: true, root: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Hands every enabled graphic to <paramref name="visitor"/> in drawing order.</summary>
    public void VisitBackToFront(IGraphicVisitor visitor)
    {
        SortIfNeeded();
        foreach (Canvas canvas in _canvases) Visit(canvas.transform, 1f, root: true, visitor);
    }

    private static void LayOut(Transform node)
    {
        node.sceneObject.GetComponent<RectTransform>()?.Sync();
        for (int i = 0; i < node.childCount; i++) LayOut(node.GetChild(i));
    }

    private static SceneObject? HitTest(Transform node, Vector2 pixel, bool blocks, bool root)
    {
        SceneObject obj = node.sceneObject;
        List<Component> components = obj.components;
        RectTransform? rect = null;
        bool catches = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r:
                    rect = r;
                    break;
                case Graphic g when g.enabled && g.raycastTarget:
                    catches = true;
                    break;
                case CanvasGroup group when group.enabled:
                    blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
                    break;
                case Canvas nested when !root && nested.enabled:
                    return null; // walked as a canvas of its own
            }
        }
        for (int i = node.childCount - 1; i >= 0; i--)
        {
            Transform child = node.GetChild(i);
            if (!child.sceneObject.activeSelf) continue;
            SceneObject? hit = HitTest(child, pixel, blocks, root: false);
            if (hit is not null) return hit;
        }
        return catches && blocks && rect is not null && rect.ContainsScreenPoint(pixel) ? obj : null;
    }

    private static void Visit(Transform node, float alpha, bool root, IGraphicVisitor visitor)
    {
        List<Component> components = node.sceneObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group when group.enabled:
                    float own = Math.Clamp(group.alpha, 0f, 1f);
                    alpha = group.ignoreParentGroups ? own : alpha * own;
                    break;
                case Canvas nested when !root && nested.enabled:
                    return;
            }
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { enabled: true } graphic) visitor.Visit(graphic, alpha);
        for (int i = 0; i < node.childCount; i++)
        {
            Transform child = node.GetChild(i);
            if (child.sceneObject.activeSelf) Visit(child, alpha, root: false, visitor);
        }
    }

    private void SortIfNeeded()
    {
        if (!_unsorted) return;
        _unsorted = false;
        // Insertion sort: few canvases, and stable by enabling order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder < b.sortOrder : a.enableSerial < b.enableSerial;
}
