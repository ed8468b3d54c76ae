using System;
using System.Globalization;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Systems.Utility;

/// <summary>Colour helpers; channels are in 0..1.</summary>
public static class ColorExtensions
{
    public static Color WithAlpha(this Color color, float alpha) => color with { a = alpha };

    /// <summary>Alpha raised by <paramref name="amount"/>, not clamped.</summary>
    public static Color IncreaseAlpha(this Color color, float amount) => color with { a = color.a + amount };

    /// <summary>Alpha lowered by <paramref name="amount"/>, not clamped.</summary>
    public static Color DecreaseAlpha(this Color color, float amount) => color with { a = color.a - amount };

    /// <summary>
    /// "RRGGBB" or "RRGGBBAA", any "#" ignored; alpha is 1 without its pair. Anything else is a format error.
    /// </summary>
    public static Color HexStringToColor(this string hex)
    {
        string digits = hex.Replace("#", "", StringComparison.Ordinal);
        bool hasAlpha = digits.Length > 6;
        if (digits.Length < 6 || (hasAlpha && digits.Length < 8))
            throw NotAColour(hex);
        return new Color(
            HexPair(hex, digits, 0) / 255f,
            HexPair(hex, digits, 2) / 255f,
            HexPair(hex, digits, 4) / 255f,
            hasAlpha ? HexPair(hex, digits, 6) / 255f : 1f);
    }

    /// <summary>The text wrapped in the log's colour mark-up.</summary>
    public static string AsHexColoredText(this string text, string hex) => "<color=" + hex + ">" + text + "</color>";

    /// <summary>"#RRGGBB" of the clamped channels; alpha is not written.</summary>
    public static string ToRGBHex(this Color c) =>
        string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", AsByte(c.r), AsByte(c.g), AsByte(c.b));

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
