using System;
using System.Collections.Generic;
using Tarnwick.Engine.Services;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// The typefaces interface texts name: "bold", and the regular face for "default" and any other name.
/// Both come from fonts installed on the machine; where none is found, texts use the library's built-in
/// pixel font. Which files were chosen is written to the log once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string BoldName = "bold";

    /// <summary>Clear sans-serif faces, most wanted first, by file name on Linux, macOS and Windows.</summary>
    public static readonly string[] RegularFiles =
        ["DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "segoeui.ttf"];

    public static readonly string[] BoldFiles =
        ["DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf"];

    private readonly FontFace _regular;
    private readonly FontFace _bold;

    public FontLibrary(LogSink log, IEnumerable<string> folders)
    {
        Dictionary<string, string> index = FontFinder.Index(folders);
        FontFace? regular = Open(FontFinder.First(index, RegularFiles), log);
        FontFace? bold = Open(FontFinder.First(index, BoldFiles), log);
        _regular = regular ?? bold ?? FontFace.BuiltIn();
        _bold = bold ?? _regular;
        if (_regular.Path is null)
            log.Warning($"no TrueType font found (looked for {string.Join(", ", RegularFiles)}): interface text uses the built-in pixel font");
        else
            log.Info($"Interface font: {_regular.Path}; bold: {_bold.Path}");
    }

    /// <summary>The face a text's font name asks for.</summary>
    public FontFace Face(string name) => string.Equals(name, BoldName, StringComparison.OrdinalIgnoreCase) ? _bold : _regular;

    public void Dispose()
    {
        _regular.Dispose();
        if (_bold != _regular) _bold.Dispose();
    }

    private static FontFace? Open(string? path, LogSink log)
    {
        if (path is null) return null;
        FontFace? face = FontFace.FromFile(path, log, out string? why);
        if (face is null) log.Warning($"cannot use the font {path}: {why}");
        return face;
    }
}
