using System;
using System.Globalization;

namespace Tarnwick.Systems.Utility;

public static class EnumExtensions
{
    /// <summary>The integer value of a defined member, or nothing for values that name no member.</summary>
    public static int? EnumToInt<T>(this T @enum) where T : struct, Enum =>
        Enum.IsDefined(@enum) ? Convert.ToInt32(@enum, CultureInfo.InvariantCulture) : null;
}
