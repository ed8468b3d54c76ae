namespace Tarnwick.Systems.Utility;

public static class CustomExtensions
{
    // Not an extension: ColorExtensions.AsHexColoredText already is, and two of them would make every call ambiguous.
    public static string AsHexColoredText(string text, string hex) => ColorExtensions.AsHexColoredText(text, hex);
}
