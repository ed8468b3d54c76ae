using System;

namespace Tarnwick.Engine.Rendering;

/// <summary>A number of particles emitted at once at a time of the system's cycle.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;
    public int count = 10;
}
