using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;

    public readonly float NormalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}
