using System;

namespace Tarnwick.Engine.Rendering;

/// <summary>A colour at a time of a <see cref="Gradient"/> (0..1).</summary>
[Serializable]
public sealed class GradientKey
{
    public float time;
    public Color color = Color.white;

    public GradientKey()
    {
    }

    public GradientKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
