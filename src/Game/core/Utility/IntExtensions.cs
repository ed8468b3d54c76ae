using System;

namespace Tarnwick.Systems.Utility;

public static class IntExtensions
{
    /// <summary>Up to the next multiple of 5 (truncating division, so 0 stays 0).</summary>
    public static int roundUp5(this int n) => (n + 4) / 5 * 5;

    public static int Abs(this int val) => Math.Abs(val);
}
