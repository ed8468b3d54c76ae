/*
 * Ties the inherited switch to the night variable and replays its stored value at each enable,
 * once the base has enabled.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Environment;

/// <summary>The night switch.</summary>
public sealed class NightToggle : WeatherToggle
{
    [Serialized] private BoolVariable? _nightModeActivated;

    protected override BoolVariable? State => _nightModeActivated;

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowStoredState();
    }
}
