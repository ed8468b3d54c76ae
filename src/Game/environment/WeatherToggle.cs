using Tarnwick.Scripts.UI;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// A weather switch of the options: its state is a saved bool variable, and the scene's weather lays what the
/// variables ask for over the level, so the switch itself only keeps the variable and its own colours.
/// </summary>
public abstract class WeatherToggle : BetterToggle
{
    /// <summary>The variable that holds this switch's state.</summary>
    protected abstract BoolVariable? State { get; }

    /// <summary>Shows the stored state: turns on or off by the variable, then puts the slider where it belongs.</summary>
    protected void ShowStoredState()
    {
        bool on = State is { Value: true };
        if (on) OnTurnOn();
        else OnTurnOff();
        SetValue(on ? 1f : 0f);
    }

    protected override void OnTurnOn()
    {
        base.OnTurnOn();
        if (State is { } state) state.Value = true;
    }

    protected override void OnTurnOff()
    {
        base.OnTurnOff();
        if (State is { } state) state.Value = false;
    }
}
