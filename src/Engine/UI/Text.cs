using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.UI;

/// <summary>
/// A line or block of text in the rectangle. The host lays it out with the named font. Unlike images,
/// texts let the pointer through unless they are made raycast targets.
/// </summary>
public class Text : Graphic
{
    public int fontSize = 36;
    public TextAlignment alignment = TextAlignment.MiddleCenter;

    /// <summary>The font the host draws with; an unknown name falls back to its default font.</summary>
    public string font = "default";

    [Serialized] private string _text = "";

    public Text() => raycastTarget = false;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
