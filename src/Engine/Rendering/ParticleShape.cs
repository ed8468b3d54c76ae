namespace Tarnwick.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, within a cone around forward.</summary>
    Cone,

    /// <summary>From within a sphere, outward.</summary>
    Sphere,

    /// <summary>From within the upper half of a sphere, outward and up.</summary>
    Hemisphere,

    /// <summary>From within a box, along forward.</summary>
    Box,
}
