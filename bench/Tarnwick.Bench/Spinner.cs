using Tarnwick.Engine.Scene;

namespace Tarnwick.Bench;

/// <summary>A behaviour whose update does trivial work, so that a frame measures the engine's own cost.</summary>
public sealed class Spinner : Behaviour
{
    public int turns;

    protected internal override void Update() => turns++;
}
