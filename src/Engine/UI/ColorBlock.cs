using System;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.UI;

/// <summary>The tints of a button or slider's graphic in each of its states.</summary>
[Serializable]
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock standard => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.95f, 0.95f, 0.95f),
        pressedColor = new Color(0.8f, 0.8f, 0.8f),
        disabledColor = new Color(0.8f, 0.8f, 0.8f, 0.5f),
    };
}
