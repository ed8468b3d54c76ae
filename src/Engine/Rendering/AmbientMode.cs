namespace Tarnwick.Engine.Rendering;

public enum AmbientMode
{
    /// <summary>One ambient colour from every direction.</summary>
    Flat,

    /// <summary>Sky, equator and ground colours by the surface's facing.</summary>
    Trilight,
}
