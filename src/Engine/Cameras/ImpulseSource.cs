using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>A source of camera bumps, such as a gun's recoil or a blast: each call raises one bump now.</summary>
public sealed class ImpulseSource : Behaviour
{
    /// <summary>Direction and strength of a bump raised without arguments.</summary>
    public Vector3 defaultVelocity = new(0f, -1f, 0f);

    /// <summary>Scaled seconds a bump lasts.</summary>
    public float duration = CameraImpulses.DefaultDuration;

    private CameraImpulses? _impulses;

    private CameraImpulses Impulses => _impulses ??= sceneObject.world.Services.GetOrCreate<CameraImpulses>();

    public void GenerateImpulse() => GenerateImpulse(defaultVelocity);

    /// <summary>A bump in the default direction, <paramref name="force"/> times as strong.</summary>
    public void GenerateImpulse(float force) => GenerateImpulse(defaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) => Impulses.Raise(velocity, sceneObject.world.Time.timeAsDouble, duration);
}
