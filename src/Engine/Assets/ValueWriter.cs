/*
 * Serializes an object's fields into one StringBuilder that each method appends to. WriteMembers
 * writes the braces and hands each field value to WriteValue, which picks a form by runtime type
 * and comes back to itself for list items and to WriteMembers for nested objects. The text only
 * grows, so a second WriteMembers call on the same writer lands straight after the first; use one
 * writer per document and read it with ToString at the end.
 */
using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// Writes serialized fields as compact JSON: members in declaration order, no white space, floats in their
/// shortest round-trip form, vectors as objects with x, y (z, w), references as content paths.
/// </summary>
internal sealed class ValueWriter
{
    private readonly StringBuilder _text = new();
    private readonly IContentPaths? _paths;

    public ValueWriter(IContentPaths? paths) => _paths = paths;

    public override string ToString() => _text.ToString();

    public void WriteMembers(object source)
    {
        _text.Append('{');
        bool first = true;
        // The members come from the runtime type, and no type name is written, so a reader must
        // already know which type to fill.
        foreach (FieldInfo f in SerializedMembers.Of(source.GetType()))
        {
            if (!first) _text.Append(',');
            first = false;
            WriteString(f.Name);
            _text.Append(':');
            WriteValue(f.GetValue(source));
        }
        _text.Append('}');
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null: _text.Append("null"); return;
            case string s: WriteString(s); return;
            case char c: WriteString(c.ToString()); return;
            case bool b: _text.Append(b ? "true" : "false"); return;
            // Written by name; a value without a name comes out as its digits, still in quotes.
            case Enum e: WriteString(e.ToString()); return;
            // The text is made from the float before it widens to double: 0.1f gives 0.1, where
            // the widened value would give 0.10000000149011612.
            case float f: WriteReal(f, f.ToString("R", CultureInfo.InvariantCulture)); return;
            case double d: WriteReal(d, d.ToString("R", CultureInfo.InvariantCulture)); return;
            // Float and double must be matched above this, or NaN would be written bare. The
            // vector types are formattable too, but not primitive, so they fall through to their
            // own cases.
            case IFormattable number when value.GetType().IsPrimitive || value is decimal:
                _text.Append(number.ToString(null, CultureInfo.InvariantCulture));
                return;
            case Vector2 v: WriteParts(v.X, v.Y); return;
            case Vector3 v: WriteParts(v.X, v.Y, v.Z); return;
            case Vector4 v: WriteParts(v.X, v.Y, v.Z, v.W); return;
            case Quaternion q: WriteParts(q.X, q.Y, q.Z, q.W); return;
            case LayerMask mask: _text.Append(mask.value.ToString(CultureInfo.InvariantCulture)); return;
            // Must stay ahead of the default case, which would write the object's fields in place
            // of a reference. Without a path, the result is null.
            case EngineObject obj:
                if (_paths?.PathOf(obj) is { } path) WriteString(path);
                else _text.Append("null");
                return;
            case IList items:
                _text.Append('[');
                for (int i = 0; i < items.Count; i++)
                {
                    if (i > 0) _text.Append(',');
                    WriteValue(items[i]);
                }
                _text.Append(']');
                return;
            default:
                WriteMembers(value);
                return;
        }
    }

    /// <summary>JSON has no number for NaN and the infinities; they are written as the strings the reader accepts.</summary>
    private void WriteReal(double value, string text)
    {
        if (double.IsFinite(value)) _text.Append(text);
        else WriteString(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private void WriteParts(params float[] parts)
    {
        _text.Append('{');
        for (int i = 0; i < parts.Length; i++)
        {
            if (i > 0) _text.Append(',');
            // The position picks the name, so four parts is the limit: (1, 2) becomes
            // {"x":1,"y":2}.
            _text.Append('"').Append("xyzw"[i]).Append("\":");
            WriteReal(parts[i], parts[i].ToString("R", CultureInfo.InvariantCulture));
        }
        _text.Append('}');
    }

    /// <summary>Quotes and backslashes escaped, control characters as escapes; everything else as it is.</summary>
    private void WriteString(string s)
    {
        _text.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': _text.Append("\\\""); break;
                case '\\': _text.Append("\\\\"); break;
                case '\b': _text.Append("\\b"); break;
                case '\f': _text.Append("\\f"); break;
                case '\n': _text.Append("\\n"); break;
                case '\r': _text.Append("\\r"); break;
                case '\t': _text.Append("\\t"); break;
                default:
                    if (c < ' ') _text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else _text.Append(c);
                    break;
            }
        }
        _text.Append('"');
    }
}
