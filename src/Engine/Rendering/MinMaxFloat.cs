using System;
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Rendering;

/// <summary>A value drawn uniformly between two bounds each time it is used (equal bounds make a constant).</summary>
[Serializable]
public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float constant)
    {
        min = constant;
        max = constant;
    }

    public MinMaxFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float Sample(Random random) => min == max ? min : min + (max - min) * (float)random.NextDouble();

    public readonly float Sample() => min == max ? min : Chance.Range(min, max);
}
