using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.UI;

/// <summary>A sprite, or a plain colour without one, drawn over the rectangle; whole or filled in part.</summary>
public class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type;
    public FillMethod fillMethod;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for what each value means.</summary>
    public int fillOrigin;

    /// <summary>Whether a radial fill turns clockwise from its origin.</summary>
    public bool fillClockwise = true;

    [Serialized] private float _fillAmount = 1f;

    /// <summary>How much is shown, 0..1; values outside are clamped and a value that is not a number shows nothing.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The part of the rectangle that is drawn, as fractions of it (0..1 from the lower-left corner): all of
    /// it unless the image is filled horizontally or vertically.
    /// </summary>
    public Rect GetFillArea()
    {
        if (type != ImageType.Filled) return new Rect(0f, 0f, 1f, 1f);
        float amount = _fillAmount;
        return fillMethod switch
        {
            FillMethod.Horizontal => fillOrigin == 1 ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f),
            FillMethod.Vertical => fillOrigin == 1 ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// The sector a radial fill draws: its start, in degrees counter-clockwise from the right (+X), and its
    /// signed sweep (negative clockwise). False for images that are not filled radially.
    /// </summary>
    public bool TryGetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = 0f;
        sweepDegrees = 0f;
        if (type != ImageType.Filled || fillMethod != FillMethod.Radial360) return false;
        startDegrees = (fillOrigin & 3) switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        sweepDegrees = 360f * _fillAmount * (fillClockwise ? -1f : 1f);
        return true;
    }
}
