using System;
using System.IO;
using System.Reflection;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// The GLSL files shipped inside the program. A line <c>#include "name"</c> is replaced by that file, so
/// that the fog and colour code is written once for every shader.
/// </summary>
internal static class ShaderSource
{
    private const string Include = "#include \"";

    public static string Load(string fileName)
    {
        string text = Read(fileName);
        int at;
        while ((at = text.IndexOf(Include, StringComparison.Ordinal)) >= 0)
        {
            int end = text.IndexOf('"', at + Include.Length);
            string included = text.Substring(at + Include.Length, end - at - Include.Length);
            text = string.Concat(text.AsSpan(0, at), Read(included), text.AsSpan(end + 1));
        }
        return text;
    }

    private static string Read(string fileName)
    {
        Assembly assembly = typeof(ShaderSource).Assembly;
        string resource = "Tarnwick.Desktop.Rendering.Shaders." + fileName;
        using Stream stream = assembly.GetManifestResourceStream(resource)
            ?? throw new FileNotFoundException($"The shader '{fileName}' is not built into the program.", resource);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
