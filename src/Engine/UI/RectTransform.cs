using System;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// The rectangle of an interface element, kept beside its transform. Anchors are fractions of the parent's
/// rectangle; the pivot is the fraction of this rectangle that the transform's origin sits on; the anchored
/// position is the pivot's offset from the anchors' reference point; the size delta is what the rectangle
/// adds to the anchors' span. Sizes are canvas units.
/// The transform's local position is kept at the laid-out place, so that below a canvas world space is
/// screen pixels. Moving the transform itself (a slide-in tween, an arrow placed at a pixel) is taken over
/// as the new anchored position; a resized parent moves the element with its anchors.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [Serialized] private Vector2 _anchorMin = Half;
    [Serialized] private Vector2 _anchorMax = Half;
    [Serialized] private Vector2 _pivot = Half;
    [Serialized] private Vector2 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(100f, 100f);

    // Where the transform was last put, to tell our own writes from others'.
    private bool _placed;
    private Transform? _placedUnder;
    private Vector2 _reference;
    private Vector2 _written;
    private Vector2 _size;
    private int _syncedVersion = -1;
    private RectTransform? _parentRect;

    /// <summary>Set by a canvas on the same object: it sizes this rectangle to the screen.</summary>
    internal Canvas? drivingCanvas;

    /// <summary>The rectangle of <paramref name="obj"/>, added if it has none yet.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => ChangeLayout(ref _pivot, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => ChangeLayout(ref _sizeDelta, value);
    }

    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            _syncedVersion = -1;
            Sync();
        }
    }

    /// <summary>The lower-left corner relative to the anchors' lower-left corner.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - offsetMin;
            sizeDelta = _sizeDelta - change;
            anchoredPosition = _anchoredPosition + change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the anchors' upper-right corner.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - offsetMax;
            sizeDelta = _sizeDelta + change;
            anchoredPosition = _anchoredPosition + change * _pivot;
        }
    }

    /// <summary>The rectangle in this element's own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            Sync();
            return new Rect(-_pivot * _size, _size);
        }
    }

    /// <summary>
    /// The corners in world space (screen pixels below a canvas): bottom-left, top-left, top-right,
    /// bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect r = rect;
        Transform t = transform;
        corners[0] = t.TransformPoint(new Vector3(r.x, r.y, 0f));
        corners[1] = t.TransformPoint(new Vector3(r.x, r.y + r.height, 0f));
        corners[2] = t.TransformPoint(new Vector3(r.x + r.width, r.y + r.height, 0f));
        corners[3] = t.TransformPoint(new Vector3(r.x + r.width, r.y, 0f));
    }

    /// <summary>Whether a pixel of the screen falls on this rectangle as it is placed, turned and scaled.</summary>
    public bool ContainsScreenPoint(Vector2 pixel)
    {
        Rect r = rect;
        Transform t = transform;
        Vector3 local = t.InverseTransformPoint(new Vector3(pixel.X, pixel.Y, t.position.Z));
        return r.Contains(new Vector2(local.X, local.Y));
    }

    protected internal override void Awake() => Sync();

    /// <summary>A canvas sizes its own rectangle to the screen and centres it there.</summary>
    internal void Drive(Vector2 size)
    {
        _anchorMin = Half;
        _anchorMax = Half;
        _pivot = Half;
        _sizeDelta = size;
        Layout.InvalidateLayout();
    }

    /// <summary>Brings the rectangle and the transform's local position up to date with the parent's rectangle.</summary>
    internal void Sync()
    {
        if (drivingCanvas.Exists()) drivingCanvas.Refresh();
        CanvasRegistry layout = Layout;
        Transform t = transform;
        Transform? parent = t.parent;
        Vector3 local = t.localPosition;
        var placedAt = new Vector2(local.X, local.Y);
        if (_placed && _syncedVersion == layout.layoutVersion && parent == _placedUnder && placedAt == _written) return;

        Vector2 parentSize = Vector2.Zero;
        Vector2 parentPivot = Vector2.Zero;
        RectTransform? parentRect = ParentRect(parent);
        if (parentRect is not null)
        {
            parentRect.Sync();
            parentSize = parentRect._size;
            parentPivot = parentRect._pivot;
        }
        Vector2 anchorPoint = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        Vector2 reference = (anchorPoint - parentPivot) * parentSize;
        if (_placed && placedAt != _written)
        {
            // Someone else moved the transform. Under the same parent the move is measured from where we
            // put it; a new parent that kept the world pose measures it from the new anchors.
            _anchoredPosition = placedAt - (parent == _placedUnder ? _reference : reference);
        }
        _size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        Vector2 target = reference + _anchoredPosition;
        if (target != placedAt) t.localPosition = new Vector3(target.X, target.Y, local.Z);
        _placed = true;
        _placedUnder = parent;
        _reference = reference;
        _written = target;
        _syncedVersion = layout.layoutVersion;
    }

    private CanvasRegistry Layout => sceneObject.world.Input.eventSystem.canvases;

    private RectTransform? ParentRect(Transform? parent)
    {
        if (parent is null) return null;
        if (_parentRect.Exists() && _parentRect.transform == parent) return _parentRect;
        _parentRect = parent.sceneObject.GetComponent<RectTransform>();
        return _parentRect;
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        Sync();
        if (field == value) return;
        field = value;
        // Children measure themselves from this rectangle: they place themselves again when next asked.
        Layout.InvalidateLayout();
        Sync();
    }
}
