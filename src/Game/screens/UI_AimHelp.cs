using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Scripts.UI;

/// <summary>The start screen's help line, saying how to aim in the aim mode the player chose; it follows the option.</summary>
public sealed class UI_AimHelp : Behaviour
{
    [Serialized] private Text? _text;

    /// <summary>The line with the aiming as {0}.</summary>
    [Serialized] private string _format = "{0}";
    [Serialized] private string _drag = "";
    [Serialized] private string _pointer = "";

    public UI_AimHelp() =>
        Subscriptions.Add(() => GameSettings.Current, (Action<string>)OnSettingChanged,
            static (s, h) => s.changed += h, static (s, h) => s.changed -= h);

    protected override void OnEnable() => Show();

    private void OnSettingChanged(string key)
    {
        if (key == GameSettings.AimModeKey) Show();
    }

    private void Show()
    {
        if (!_text.Exists()) return;
        AimMode mode = GameSettings.Current?.AimMode ?? AimMode.Drag;
        _text.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _format, mode == AimMode.Pointer ? _pointer : _drag);
    }
}
