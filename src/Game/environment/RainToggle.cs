/*
 * Ties the inherited switch to the rain variable and, at Start, replays its stored value through
 * ShowStoredState.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Environment;

/// <summary>The rain switch.</summary>
public sealed class RainToggle : WeatherToggle
{
    [Serialized] private BoolVariable? _rainActivated;

    protected override BoolVariable? State => _rainActivated;

    protected override void Start() => ShowStoredState();
}
