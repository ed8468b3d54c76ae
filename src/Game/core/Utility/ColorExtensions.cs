using System;
using System.Globalization;
using System.Numerics;

namespace Tarnwick.Systems.Utility;

/// <summary>Colours are (r, g, b, a) vectors with channels in 0..1.</summary>
public static class ColorExtensions
{
    public static Vector4 WithAlpha(this Vector4 color, float alpha) => color with { W = alpha };

    /// <summary>Alpha raised by <paramref name="amount"/>, not clamped.</summary>
    public static Vector4 IncreaseAlpha(this Vector4 color, float amount) => color with { W = color.W + amount };

    /// <summary>Alpha lowered by <paramref name="amount"/>, not clamped.</summary>
    public static Vector4 DecreaseAlpha(this Vector4 color, float amount) => color with { W = color.W - amount };

    /// <summary>
    /// "RRGGBB" or "RRGGBBAA", any "#" ignored; alpha is 1 without its pair. Anything else is a format error.
    /// </summary>
    public static Vector4 HexStringToColor(this string hex)
    {
        string digits = hex.Replace("#", "", StringComparison.Ordinal);
        bool hasAlpha = digits.Length > 6;
        if (digits.Length < 6 || (hasAlpha && digits.Length < 8))
            throw NotAColour(hex);
        return new Vector4(
            HexPair(hex, digits, 0) / 255f,
            HexPair(hex, digits, 2) / 255f,
            HexPair(hex, digits, 4) / 255f,
            hasAlpha ? HexPair(hex, digits, 6) / 255f : 1f);
    }

    /// <summary>The text wrapped in the log's colour mark-up.</summary>
    public static string AsHexColoredText(this string text, string hex) => "<color=" + hex + ">" + text + "</color>";

    /// <summary>"#RRGGBB" of the clamped channels; alpha is not written.</summary>
    public static string ToRGBHex(this Vector4 c) =>
        string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", AsByte(c.X), AsByte(c.Y), AsByte(c.Z));

    /// <summary>A channel clamped to [0, 1] and scaled to 0..255, truncated.</summary>
    public static byte AsByte(this float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f);

    private static byte HexPair(string hex, string digits, int start)
    {
        if (!byte.TryParse(digits.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte value))
            throw NotAColour(hex);
        return value;
    }

    private static FormatException NotAColour(string hex) => new("'" + hex + "' is not a colour of the form RRGGBB or RRGGBBAA.");
}
