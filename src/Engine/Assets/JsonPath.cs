/*
 * Extends a path one step at a time from Root, as a walk through the JSON goes down into keys and
 * items.
 */
namespace Tarnwick.Engine.Assets;

/// <summary>Builds the JSON paths that errors point at: <c>$.children[0].overrides['Body/Head']</c>.</summary>
internal static class JsonPath
{
    public const string Root = "$";

    /// <summary>
    /// Backslashes are doubled first, or the ones added before quotes would be doubled too: it's
    /// under $ becomes $['it\'s'].
    /// </summary>
    public static string Key(string path, string key) =>
        IsIdentifier(key) ? path + "." + key : path + "['" + key.Replace("\\", "\\\\").Replace("'", "\\'") + "']";

    public static string Index(string path, int index) => path + "[" + index + "]";

    private static bool IsIdentifier(string key)
    {
        if (key.Length == 0 || !(char.IsAsciiLetter(key[0]) || key[0] == '_')) return false;
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
