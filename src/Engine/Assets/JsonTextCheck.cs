using System;
using System.Text.Json;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// Finds text that parses as JSON but holds no string: bytes that are not UTF-8, or an escape of half a
/// surrogate pair ("\ud800"). The parser lets both through and throws only when the text is read.
/// </summary>
internal static class JsonTextCheck
{
    /// <summary>The JSON path of the first such key or string under <paramref name="e"/>, with what is wrong; false when all is text.</summary>
    public static bool TryFindBadText(JsonElement e, string path, out string at, out string problem)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                at = path;
                return !IsText(() => e.GetString(), out problem);
            case JsonValueKind.Object:
                foreach (JsonProperty p in e.EnumerateObject())
                {
                    string name = "";
                    if (!IsText(() => name = p.Name, out problem))
                    {
                        at = path;
                        problem = "a key holds " + problem;
                        return true;
                    }
                    if (TryFindBadText(p.Value, JsonPath.Key(path, name), out at, out problem)) return true;
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (JsonElement item in e.EnumerateArray())
                    if (TryFindBadText(item, JsonPath.Index(path, i++), out at, out problem)) return true;
                break;
        }
        at = "";
        problem = "";
        return false;
    }

    private static bool IsText(Func<string?> read, out string problem)
    {
        problem = "";
        try
        {
            read();
            return true;
        }
        catch (InvalidOperationException e)
        {
            problem = e.Message.Contains("UTF-8", StringComparison.Ordinal)
                ? "bytes that are not UTF-8"
                : "an escape of half a surrogate pair (such as \\ud800), which is no character";
            return false;
        }
    }
}
