using System;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Tarnwick.Desktop.Roads;

/// <summary>
/// Puts one object into the top-level children of a level file, as text, so that everything else in the
/// file (comments, order, layout) stays byte for byte: an object of the same name there is replaced,
/// otherwise the new one goes after the last child.
/// </summary>
internal static class LevelFileEditor
{
    /// <param name="node">Builds the object's text for the indentation of the children it joins.</param>
    public static string Put(string levelText, string name, Func<string, string> node, string file)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(levelText);
        (int start, int end, int lastEnd, int arrayStart, int arrayEnd) = Find(bytes, name, file);
        // Offsets are in bytes; the text is cut as bytes so that non-ASCII text elsewhere stays as it was.
        if (start >= 0) return Splice(bytes, start, end, node(IndentAt(bytes, start)));
        if (lastEnd < 0)
        {
            string indent = IndentAt(bytes, arrayStart) + "  ";
            return Splice(bytes, arrayStart + 1, arrayStart + 1, "\n" + indent + node(indent) + ",\n" + IndentAt(bytes, arrayStart));
        }
        string childIndent = IndentAt(bytes, StartOfLineContent(bytes, lastEnd));
        int after = lastEnd;
        while (after < arrayEnd && IsSpace(bytes[after])) after++;
        if (after < arrayEnd && bytes[after] == (byte)',') return Splice(bytes, after + 1, after + 1, "\n" + childIndent + node(childIndent) + ",");
        return Splice(bytes, lastEnd, lastEnd, ",\n" + childIndent + node(childIndent));
    }

    private static (int start, int end, int lastEnd, int arrayStart, int arrayEnd) Find(byte[] bytes, string name, string file)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new RoadException($"{file}: a level is one JSON object");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (key != "children")
                {
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartArray) throw new RoadException($"{file}: $.children: expected a list");
                int arrayStart = (int)reader.TokenStartIndex;
                int start = -1, end = -1, lastEnd = -1;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    int childStart = (int)reader.TokenStartIndex;
                    bool named = reader.TokenType == JsonTokenType.StartObject && HasName(ref reader, name);
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                    lastEnd = (int)reader.TokenStartIndex + 1;
                    if (named && start < 0) (start, end) = (childStart, lastEnd);
                }
                return (start, end, lastEnd, arrayStart, (int)reader.TokenStartIndex);
            }
        }
        catch (JsonException e)
        {
            throw new RoadException($"{file}: malformed JSON: {e.Message}");
        }
        throw new RoadException($"{file}: the level has no \"children\" list");
    }

    // Reads the object's own "name" on a copy of the reader, so the caller can still skip the whole object.
    private static bool HasName(ref Utf8JsonReader reader, string name)
    {
        Utf8JsonReader look = reader;
        int depth = look.CurrentDepth;
        while (look.Read() && !(look.TokenType == JsonTokenType.EndObject && look.CurrentDepth == depth))
        {
            if (look.TokenType != JsonTokenType.PropertyName || look.CurrentDepth != depth + 1) continue;
            bool isName = look.ValueTextEquals("name");
            look.Read();
            if (isName) return look.TokenType == JsonTokenType.String && look.GetString() == name;
            look.Skip();
        }
        return false;
    }

    private static string Splice(byte[] bytes, int from, int to, string text)
    {
        var result = new MemoryStream(bytes.Length + text.Length * 2);
        result.Write(bytes, 0, from);
        byte[] inserted = Encoding.UTF8.GetBytes(text);
        result.Write(inserted, 0, inserted.Length);
        result.Write(bytes, to, bytes.Length - to);
        return Encoding.UTF8.GetString(result.ToArray());
    }

    private static int StartOfLineContent(byte[] bytes, int at)
    {
        int i = at - 1;
        while (i > 0 && bytes[i - 1] != (byte)'\n') i--;
        while (i < at && IsSpace(bytes[i])) i++;
        return i;
    }

    /// <summary>The spaces or tabs before <paramref name="at"/> on its line, when only they come before it.</summary>
    private static string IndentAt(byte[] bytes, int at)
    {
        int i = at;
        while (i > 0 && (bytes[i - 1] == (byte)' ' || bytes[i - 1] == (byte)'\t')) i--;
        if (i > 0 && bytes[i - 1] != (byte)'\n') return "";
        return Encoding.UTF8.GetString(bytes, i, at - i);
    }

    private static bool IsSpace(byte b) => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n';
}
