using System;

namespace Tarnwick.Systems.Utility;

public static class DoubleExtensions
{
    /// <summary>The nearest int, halves to even; out of range (and NaN) throws.</summary>
    public static int ToInt(this double obj) => Convert.ToInt32(obj);
}
