using System.IO;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// The text names a file inside its folder: no directory, no absolute path, no "..", nothing a file name
/// cannot hold. It is joined to a folder the game writes in, so anything else could write elsewhere.
/// </summary>
public sealed class PlainFileNameAttribute : FieldRuleAttribute
{
    public override string? Problem(object? value) => value is string name && Why(name) is { } why
        ? $"'{name}' is not a plain file name: {why}"
        : null;

    /// <summary>Why <paramref name="name"/> is not a plain file name, or null when it is one.</summary>
    public static string? Why(string name)
    {
        if (name.Trim().Length == 0) return "it is empty";
        if (name is "." or "..") return "it names a folder";
        if (Path.IsPathRooted(name)) return "it is an absolute path";
        if (name.IndexOfAny(['/', '\\']) >= 0) return "it holds a folder separator";
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(':', System.StringComparison.Ordinal)) return "it holds a character a file name cannot";
        return null;
    }
}
