using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.DebugBuild;
using Tarnwick.Scripts.Results;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// The best grade and best time of one level: the level a variable holds (the one to be played, on the start
/// screen) or the level of a chooser's button. It shows again when the level changes, when a result is
/// recorded and whenever it is shown.
/// </summary>
public sealed class UI_LevelBest : UIBehaviour_Component
{
    [Serialized] private LevelResultRecorder? _recorder;
    [Serialized] private Text? _text;

    /// <summary>The level's number, counted from 0; or else <see cref="_button"/>'s level.</summary>
    [Serialized] private IntVariable? _level;
    [Serialized] private LevelButton? _button;

    /// <summary>The text with the grade as {0} and the time as {1}; and the text before the level's first clear.</summary>
    [Serialized] private string _format = "{0}  {1}";
    [Serialized] private string _none = "-";

    public UI_LevelBest()
    {
        Subscriptions.OnChange(() => _level, Show);
        Subscriptions.Add(() => _recorder, static r => ref r.onResult, (System.Action<LevelResult>)OnResult);
    }

    protected override void OnEnable() => Show();

    // A chooser's button learns its level after it was made and enabled.
    protected override void Start() => Show();

    public override void Activated() => Show();

    private void OnResult(LevelResult result) => Show();

    public void Show()
    {
        if (!_text.Exists() || _recorder is null) return;
        int level = _level?.Value ?? _button?.Level ?? 0;
        _text.text = _recorder.Records.Best(level) is { } best
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, _format, best.Grade, ResultText.Time(best.Seconds))
            : _none;
    }
}
