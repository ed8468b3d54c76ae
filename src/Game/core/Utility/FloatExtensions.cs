using System;

namespace Tarnwick.Systems.Utility;

public static class FloatExtensions
{
    /// <summary>The nearest int, halves to even; out of range (and NaN) throws.</summary>
    public static int ToInt(this float obj) => Convert.ToInt32(obj);

    public static float Abs(this float val) => MathF.Abs(val);

    /// <summary>Rounds to <paramref name="digit"/> decimals, halves to even.</summary>
    public static float RoundToDigit(this float val, int digit = 2) => (float)Math.Round(val, digit, MidpointRounding.ToEven);
}
