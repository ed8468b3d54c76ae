using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Systems.Core.UIElements;

/// <summary>Base of elements that show a text through the interface text on their object.</summary>
public abstract class TextElement : Behaviour
{
    [Serialized] private Text? _text;

    /// <summary>The text on this object, looked up again when the one found before was destroyed.</summary>
    public Text? ThisText
    {
        get
        {
            if (!_text.Exists()) _text = GetComponent<Text>();
            return _text;
        }
    }

    public virtual void SetText(string text)
    {
        Text? target = ThisText;
        if (target is not null) target.text = text;
    }
}
