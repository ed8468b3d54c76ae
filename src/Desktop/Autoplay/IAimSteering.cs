using System.Numerics;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>How the autopilot's finger brings a point of the world under the crosshair.</summary>
internal interface IAimSteering
{
    /// <summary>Call once a frame before steering.</summary>
    void Learn();

    /// <summary>Where to put the finger down to fire.</summary>
    Vector2 Grip { get; }

    /// <summary>Moves the finger, down or not, to bring <paramref name="world"/> toward the crosshair at <paramref name="crosshair"/>.</summary>
    void Steer(Vector3 world, Vector2 crosshair);

    /// <summary>Moves the finger to bring the picture at <paramref name="pixel"/> (such as the off-screen arrow) toward the crosshair.</summary>
    void SteerToward(Vector2 pixel, Vector2 crosshair);
}
