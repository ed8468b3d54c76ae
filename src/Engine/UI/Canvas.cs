using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A screen-space interface drawn over the scene. It covers the world's display: its rectangle is the
/// screen in canvas units, its transform maps canvas units to pixels (origin bottom-left). A canvas belongs
/// on a root object. Canvases with a higher sort order are drawn over, and catch the pointer before,
/// those with a lower one; on a tie the canvas enabled later is on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Serialized] private int _sortOrder;

    private RectTransform? _rect;
    private CanvasScaler? _scaler;
    private float _appliedScale = float.NaN;
    private Vector2 _appliedSize;

    /// <summary>Order of enabling, to break ties of sort order.</summary>
    internal int enableSerial;

    public int sortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (isActiveAndEnabled) Canvases.MarkUnsorted();
        }
    }

    public RectTransform rectTransform => _rect ??= RectTransform.Of(sceneObject);

    /// <summary>Pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            Refresh();
            return _appliedScale;
        }
    }

    protected internal override void Awake() => rectTransform.drivingCanvas = this;

    protected internal override void OnEnable()
    {
        if (!_scaler.Exists()) _scaler = GetComponent<CanvasScaler>();
        Canvases.Add(this);
        Refresh();
    }

    protected internal override void OnDisable() => Canvases.Remove(this);

    internal void SetScaler(CanvasScaler? scaler)
    {
        _scaler = scaler;
        Refresh();
    }

    /// <summary>Follows the display's size and the scaler; touches the transform only when they changed.</summary>
    internal void Refresh()
    {
        Display display = sceneObject.world.Display;
        float scale = _scaler.Exists() && _scaler.isActiveAndEnabled ? _scaler.ScaleFor(display.width, display.height) : 1f;
        var size = new Vector2(display.width / scale, display.height / scale);
        if (scale == _appliedScale && size == _appliedSize) return;
        _appliedScale = scale;
        _appliedSize = size;
        rectTransform.Drive(size);
        transform.position = new Vector3(display.width / 2f, display.height / 2f, 0f);
        transform.localScale = new Vector3(scale, scale, scale);
    }

    private CanvasRegistry Canvases => sceneObject.world.Input.eventSystem.canvases;
}
