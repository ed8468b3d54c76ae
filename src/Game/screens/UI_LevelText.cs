using System;
using System.Globalization;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Scripts.UI;

/// <summary>The level in play, counted from 1 for the player: "LEVEL 1" for a counter of 0.</summary>
public class UI_LevelText : TextElement
{
    public const string Prefix = "LEVEL ";

    [Serialized] private IntVariable? _variable;

    public UI_LevelText()
    {
        Subscriptions.Add(() => _variable, (Action)UpdateText,
            static (v, h) => v.onValueChanged += h, static (v, h) => v.onValueChanged -= h);
    }

    protected override void OnEnable() => UpdateText();

    protected override void Start() => UpdateText();

    public void UpdateText()
    {
        if (_variable is not null) SetText(Prefix + (_variable.Value + 1L).ToString(CultureInfo.InvariantCulture));
    }
}
