using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text.Json;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// The engine's JSON form of an object's serialized fields, as the save file keeps it: <c>{"val":3}</c> for an
/// int variable holding 3. Values follow the content rules; references are written as content paths.
/// </summary>
public static class JsonForm
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The serialized fields of <paramref name="source"/> as one line of JSON. References that
    /// <paramref name="paths"/> does not know (or all of them, without it) are written as null.</summary>
    public static string Write(object source, IContentPaths? paths = null)
    {
        var writer = new ValueWriter(paths);
        writer.WriteMembers(source);
        return writer.ToString();
    }

    public static bool Overwrite(string text, object target, out string error) => Overwrite(text, target, null, out error);

    /// <summary>
    /// Sets the serialized fields of <paramref name="target"/> that the JSON object in <paramref name="text"/>
    /// has; others keep their values and keys that name no field are ignored. Malformed text or a value of the
    /// wrong type changes nothing and returns false with the reason.
    /// </summary>
    public static bool Overwrite(string text, object target, IContentPaths? paths, out string error)
    {
        error = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            error = $"malformed JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}";
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "expected a JSON object";
                return false;
            }
            if (JsonTextCheck.TryFindBadText(document.RootElement, JsonPath.Root, out string at, out string problem))
            {
                error = $"{at}: the text holds {problem}";
                return false;
            }
            var report = new ContentReport();
            var reader = new ValueReader(report, "", new PathReferences(paths), strict: false);
            var values = new List<KeyValuePair<FieldInfo, object?>>();
            reader.ReadMembers(document.RootElement, target, JsonPath.Root, Array.Empty<string>(), values);
            if (!report.IsValid)
            {
                error = report.Describe("; ");
                return false;
            }
            foreach ((FieldInfo field, object? value) in values) field.SetValue(target, value);
            return true;
        }
    }

    /// <summary>References in saved text name content by path; without the content nothing can be found.</summary>
    private sealed class PathReferences : IReferenceResolver
    {
        private readonly IContentPaths? _paths;

        public PathReferences(IContentPaths? paths) => _paths = paths;

        public bool TryResolve(string text, Type expected, out EngineObject? target, out string error)
        {
            if (_paths is not null) return _paths.TryResolve(text, expected, out target, out error);
            target = null;
            error = $"cannot find '{text}' without the content";
            return false;
        }
    }
}
