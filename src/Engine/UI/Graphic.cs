using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Something the host draws in an element's rectangle. A graphic that is a raycast target catches the
/// pointer: presses over it go to it (and its ancestors) rather than to what lies below.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    private RectTransform? _rectTransform;

    /// <summary>A multiplier the element's button or slider sets for hover, press and disabled looks.</summary>
    public Color tint { get; internal set; } = Color.white;

    public RectTransform rectTransform => _rectTransform.Exists() ? _rectTransform : _rectTransform = RectTransform.Of(sceneObject);

    /// <summary>The colour to draw with: own colour, tint and the canvas groups' alpha.</summary>
    public Color GetDrawColor(float groupAlpha)
    {
        Color c = color * tint;
        c.a *= groupAlpha;
        return c;
    }

    protected internal override void Awake() => _rectTransform = RectTransform.Of(sceneObject);
}
