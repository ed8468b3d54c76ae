namespace Tarnwick.Engine.Rendering;

public enum ParticleSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,

    /// <summary>Particles stay where they were emitted.</summary>
    World,
}
