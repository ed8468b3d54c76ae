using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Bench;

/// <summary>Turns its object about its own up axis at a steady rate, so that the showcase has motion.</summary>
internal sealed class ShowcaseSpinner : Behaviour
{
    public float degreesPerSecond = 90f;

    protected internal override void Update() =>
        transform.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), Space.Self);
}
