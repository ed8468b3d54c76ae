using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// One of a few values for one of the player's settings, stepped through with two buttons on either side
/// of the value (round the list); each step applies at once and is saved.
/// </summary>
public sealed class SettingChoice : Behaviour
{
    [Serialized] private string _key = "";

    /// <summary>The values as the settings write them, in the order they are stepped through.</summary>
    [Serialized] private List<string> _values = new();

    /// <summary>What the screen shows for each value, in the same order; the value itself where missing.</summary>
    [Serialized] private List<string> _captions = new();

    [Serialized] private Text? _valueText;
    [Serialized] private Button? _previous;
    [Serialized] private Button? _next;

    public SettingChoice()
    {
        Subscriptions.Listen(() => _previous?.onClick, (Action)Previous);
        Subscriptions.Listen(() => _next?.onClick, (Action)Next);
    }

    public string Key => _key;

    /// <summary>The value the setting holds, as it writes it.</summary>
    public string Value => GameSettings.Current?.TextOf(_key) ?? "";

    protected override void OnEnable() => Show();

    public void Previous() => Step(-1);

    public void Next() => Step(1);

    private void Step(int by)
    {
        if (_values.Count == 0 || GameSettings.Current is not { } settings) return;
        int at = Math.Max(0, _values.IndexOf(settings.TextOf(_key)));
        string value = _values[((at + by) % _values.Count + _values.Count) % _values.Count];
        if (settings.Store(_key, value) is { } why) Engine.World.Current.Log.Warning(why);
        Show();
    }

    private void Show()
    {
        if (!_valueText.Exists()) return;
        string value = Value;
        int at = _values.IndexOf(value);
        _valueText.text = at >= 0 && at < _captions.Count ? _captions[at] : value;
    }
}
