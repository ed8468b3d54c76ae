/*
 * Ties the inherited switch to the fog variable and, at Start, replays its stored value through
 * ShowStoredState.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Environment;

/// <summary>The fog switch.</summary>
public sealed class FogToggle : WeatherToggle
{
    [Serialized] private BoolVariable? _fogActivated;

    protected override BoolVariable? State => _fogActivated;

    protected override void Start() => ShowStoredState();
}
