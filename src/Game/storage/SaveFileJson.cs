using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Tarnwick.Systems.LocalStorage;

/// <summary>
/// Writes the save file's outer object. Written by hand rather than by a JSON library because its text is
/// fixed to the byte: one line, no white space, and every character outside printable ASCII escaped, with
/// lowercase hexadecimal digits.
/// </summary>
internal static class SaveFileJson
{
    public static string Write(IEnumerable<KeyValuePair<string, string>> members)
    {
        var text = new StringBuilder("{");
        bool first = true;
        foreach ((string key, string value) in members)
        {
            if (!first) text.Append(',');
            first = false;
            AppendString(text, key);
            text.Append(':');
            AppendString(text, value);
        }
        return text.Append('}').ToString();
    }

    private static void AppendString(StringBuilder text, string s)
    {
        text.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (c is >= ' ' and <= '~') text.Append(c);
                    else text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        text.Append('"');
    }
}
