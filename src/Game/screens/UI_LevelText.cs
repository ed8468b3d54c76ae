using System.Globalization;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.UIElements;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.UI;

/// <summary>The level in play, counted from 1 for the player: "LEVEL 1" for a counter of 0.</summary>
public class UI_LevelText : TextElement
{
    public const string Prefix = "LEVEL ";

    [Serialized] private IntVariable? _variable;

    public UI_LevelText()
    {
        Subscriptions.OnChange(() => _variable, UpdateText);
    }

    protected override void OnEnable() => UpdateText();

    protected override void Start() => UpdateText();

    public void UpdateText()
    {
        if (_variable is not null) SetText(Prefix + (_variable.Value + 1L).ToString(CultureInfo.InvariantCulture));
    }
}
