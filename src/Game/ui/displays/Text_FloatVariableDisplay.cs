using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

/// <summary>A text in the 3D scene that shows a float variable after each change; it shows nothing before the first.</summary>
public class Text_FloatVariableDisplay : Behaviour
{
    [Serialized] private SceneText? _text;
    [Serialized] private FloatVariable? _variable;
    [Serialized] private string? _context;

    private readonly VariableTextFormat _format = new();

    public Text_FloatVariableDisplay() => Subscriptions.OnChange(() => _variable, UpdateText);

    /// <summary>The scene text on this object, looked up again when the one found before was destroyed.</summary>
    public SceneText? ThisText
    {
        get
        {
            if (!_text.Exists()) _text = GetComponent<SceneText>();
            return _text;
        }
    }

    public void UpdateText()
    {
        SceneText? text = ThisText;
        if (text is not null && _variable is not null) text.text = _format.Apply(_context, _variable.Value);
    }
}
