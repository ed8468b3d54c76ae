using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Tests.UI;

/// <summary>Compares floats within a margin, for sequences of computed values.</summary>
internal sealed class Tolerance : IEqualityComparer<float>
{
    private readonly float _margin;

    public Tolerance(float margin) => _margin = margin;

    public bool Equals(float x, float y) => MathF.Abs(x - y) <= _margin;

    public int GetHashCode(float obj) => 0;
}
