using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Text standing in the 3D scene at its object's transform, read from behind the object's forward axis
/// (so it faces a camera that looks along that axis), aligned about the object's origin.
/// </summary>
public sealed class SceneText : Behaviour
{
    public Color color = Color.white;

    /// <summary>Height of one line in world units, before the transform's scale.</summary>
    public float lineHeight = 0.5f;

    public TextAlignment alignment = TextAlignment.MiddleCenter;

    /// <summary>The font the host draws with; an unknown name falls back to its default font.</summary>
    public string font = "default";

    [Serialized] private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
