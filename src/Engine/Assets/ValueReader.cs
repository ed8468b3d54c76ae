/*
 * Converts JSON into typed .NET values and sets them on objects by reflection. Fill handles a
 * whole object: ReadMembers matches keys to serialized fields, TryRead converts a value by its
 * target type, CheckRules tests it, and only then does Fill set the fields. Lists and nested
 * records lead back into TryRead, with the JSON path growing at each level. A conversion that
 * fails has already put its message in the shared report, so its false result only tells the
 * caller to drop the value.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// Reads JSON values into serialized fields: numbers, booleans, strings, enums by name, vectors, rotations,
/// colours, layer masks, lists, nested records and references. Problems go to the report with their JSON
/// path; a value that cannot be read leaves its field as it was.
/// </summary>
internal sealed class ValueReader
{
    /// <summary>
    /// A key's position here is its index in the parts span, so the order matters. An index at or
    /// past the vector's size counts as unknown: "z" has index 2 and does not fit a Vector2.
    /// </summary>
    private static readonly string[] VectorKeys = { "x", "y", "z", "w" };
    private static readonly Func<object, object> ShallowCopy = CreateShallowCopy();

    private readonly ContentReport _report;
    private readonly string _file;
    private readonly IReferenceResolver _references;
    private readonly bool _strict;

    /// <param name="strict">Whether keys that name no field are errors (content) or ignored (saved data).</param>
    public ValueReader(ContentReport report, string file, IReferenceResolver references, bool strict)
    {
        _report = report;
        _file = file;
        _references = references;
        _strict = strict;
    }

    public void Error(string path, string message) => _report.Add(_file, path, message);

    /// <summary>The members of a JSON object; a key given twice is reported and only its first value is used.</summary>
    public List<JsonProperty> Properties(JsonElement obj, string path)
    {
        // The element must be a JSON object, since EnumerateObject throws for other kinds. Keys
        // are compared ordinally, so "Name" and "name" are two different keys.
        var properties = new List<JsonProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (seen.Add(p.Name)) properties.Add(p);
            else Error(JsonPath.Key(path, p.Name), $"duplicate key '{p.Name}'");
        }
        return properties;
    }

    /// <summary>
    /// Sets the serialized fields of <paramref name="target"/> named by the object's keys, except the reserved
    /// ones. With <paramref name="checkAbsent"/>, the rules of fields the object leaves out are checked on the
    /// values they keep (an override leaves them to the file that wrote them).
    /// </summary>
    public void Fill(JsonElement obj, object target, string path, string[] reserved, bool checkAbsent = true)
    {
        // Values are gathered first and set afterwards, so no field is read from a half-filled
        // target. A boxed struct works as the target too, because SetValue writes into the box.
        var values = new List<KeyValuePair<FieldInfo, object?>>();
        ReadMembers(obj, target, path, reserved, values);
        foreach ((FieldInfo field, object? value) in values) field.SetValue(target, value);
        if (!checkAbsent) return;
        foreach (FieldInfo field in SerializedMembers.Of(target.GetType()))
        {
            // Keys that are present were dealt with while reading, refused ones included, so only
            // absent fields with a rule are left. The check runs after the setting and looks at
            // what the field really holds.
            if (obj.TryGetProperty(field.Name, out _) || !field.IsDefined(typeof(FieldRuleAttribute), true)) continue;
            CheckRules(field, field.GetValue(target), JsonPath.Key(path, field.Name));
        }
    }

    /// <summary>Reports each rule of <paramref name="field"/> that <paramref name="value"/> breaks; false when one does.</summary>
    private bool CheckRules(FieldInfo field, object? value, string path)
    {
        // The loop does not stop at the first broken rule, so a value that breaks two gives two
        // messages at the same path.
        bool kept = true;
        foreach (FieldRuleAttribute rule in field.GetCustomAttributes<FieldRuleAttribute>(true))
        {
            if (rule.Problem(value) is not { } problem) continue;
            Error(path, problem);
            kept = false;
        }
        return kept;
    }

    /// <summary>Reads the values the object gives for the fields of <paramref name="target"/> without setting them.</summary>
    public void ReadMembers(JsonElement obj, object target, string path, string[] reserved, List<KeyValuePair<FieldInfo, object?>> values)
    {
        Type type = target.GetType();
        FieldInfo[] fields = SerializedMembers.Of(type);
        foreach (JsonProperty p in Properties(obj, path))
        {
            // Reserved keys are skipped before the lookup, so they neither set a field of that
            // name nor count as unknown.
            if (Array.IndexOf(reserved, p.Name) >= 0) continue;
            string at = JsonPath.Key(path, p.Name);
            FieldInfo? field = Array.Find(fields, f => f.Name == p.Name);
            if (field is null)
            {
                // The message tells a field that exists but is not serialized from a name the type
                // does not have. Without strict the key is passed over in silence.
                if (_strict) Error(at, IsHiddenField(type, p.Name)
                    ? $"field '{p.Name}' of {type.Name} is not serialized, so content cannot set it"
                    : $"unknown field '{p.Name}' on {type.Name}");
                continue;
            }
            // The field's present value is the base for partly written vectors and records. A
            // value that converts but breaks a rule is not added, so the field keeps its old one.
            if (TryRead(p.Value, field.FieldType, field.GetValue(target), at, out object? value) && CheckRules(field, value, at))
                values.Add(new KeyValuePair<FieldInfo, object?>(field, value));
        }
    }

    /// <summary>Whether the type declares the field but keeps it out of its serialized state.</summary>
    private static bool IsHiddenField(Type type, string name)
    {
        // GetField does not return the private fields of base types, so the loop asks each type in
        // the chain for the fields it declares itself.
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null) return true;
        return false;
    }

    /// <summary>
    /// Reads <paramref name="e"/> as a value of <paramref name="type"/>. A record is read on top of a copy of
    /// <paramref name="current"/>, so keys it leaves out keep their values; the current value itself is never changed.
    /// </summary>
    public bool TryRead(JsonElement e, Type type, object? current, string path, out object? value)
    {
        value = null;
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // A record is data written in place: there is no "none" of it for the code to expect.
            bool isRecord = !typeof(EngineObject).IsAssignableFrom(type) && IsRecord(type);
            // Success with a null value is how a reference or a nullable is cleared. A plain value
            // type such as int refuses null. Engine objects are kept out of the record test above,
            // so null can still mean "no reference".
            if ((!type.IsValueType || underlying is not null) && !isRecord) return true;
            return Expected(path, type, e);
        }
        // From here a nullable is read as its underlying type. That suits the field, because a
        // boxed int is also what a boxed int? with a value looks like.
        if (underlying is not null) type = underlying;

        if (type == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.String) return Expected(path, type, e);
            value = e.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Expected(path, type, e);
            value = e.GetBoolean();
            return true;
        }
        if (type == typeof(char))
        {
            string? s = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            if (s is not { Length: 1 }) return Expected(path, type, e);
            value = s[0];
            return true;
        }
        // This has to come before the integer test: Type.GetTypeCode gives an enum the code of its
        // underlying type, so IsInteger would accept enums too.
        if (type.IsEnum) return TryReadEnum(e, type, path, out value);
        if (IsInteger(type)) return TryReadInteger(e, type, path, out value);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return TryReadReal(e, type, path, out value);
        if (type == typeof(Vector2)) return TryReadVector(e, type, 2, current, path, out value);
        if (type == typeof(Vector3)) return TryReadVector(e, type, 3, current, path, out value);
        if (type == typeof(Vector4)) return TryReadVector4(e, current, path, out value);
        if (type == typeof(Color))
        {
            // A Color is read as a Vector4 and converted back. The current value is converted as
            // well, because Unpack has no case for Color and would ignore it.
            bool read = TryReadVector4(e, current is Color c ? (Vector4)c : null, path, out value);
            if (read) value = (Color)(Vector4)value!;
            return read;
        }
        if (type == typeof(Quaternion)) return TryReadRotation(e, current, path, out value);
        if (type == typeof(LayerMask)) return TryReadLayerMask(e, path, out value);
        // Engine objects are settled before the record test, because content names them by a
        // string and does not write them in place.
        if (typeof(EngineObject).IsAssignableFrom(type)) return TryReadReference(e, type, path, out value);
        if (type.IsArray && type.GetArrayRank() == 1) return TryReadArray(e, type, path, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return TryReadList(e, type, path, out value);
        if (IsRecord(type)) return TryReadRecord(e, type, current, path, out value);
        Error(path, $"a field of type {type.Name} cannot be set from content");
        return false;
    }

    private bool TryReadEnum(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.String) return Expected(path, type, e);
        string text = e.GetString()!;
        string[] names = Enum.GetNames(type);
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        // Only a flags enum may combine members, as in "A, B". For other enums the whole text has
        // to be one name, although Enum.Parse would accept a list.
        string[] parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : new[] { text };
        foreach (string part in parts)
        {
            // Names are matched exactly, case included. The check also refuses numeric text such
            // as "3", which Enum.Parse would turn into a value without a name.
            if (Array.IndexOf(names, part) >= 0) continue;
            Error(path, $"unknown member '{part}' of {type.Name} (one of {string.Join(", ", names)})");
            return false;
        }
        value = Enum.Parse(type, text);
        return true;
    }

    private static bool IsInteger(Type type) => Type.GetTypeCode(type) is TypeCode.Byte or TypeCode.SByte or TypeCode.Int16
        or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    private bool TryReadInteger(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Number) return Expected(path, type, e);
        if (e.TryGetInt64(out long signed))
        {
            (long min, ulong max) = RangeOf(type);
            // The sign is tested before the cast, since a negative number cast to ulong would
            // become a huge one. For a byte the range is 0 to 255, so 300 and -1 both go on to the
            // range error.
            if (signed >= min && (signed < 0 || (ulong)signed <= max))
            {
                // The result is boxed as exactly the requested type. Callers that unbox it, and
                // IList.Add on a typed list, would throw for any other integer type.
                value = Convert.ChangeType(signed, type, CultureInfo.InvariantCulture);
                return true;
            }
        }
        else if (type == typeof(ulong) && e.TryGetUInt64(out ulong unsigned))
        {
            // Numbers above long.MaxValue fail TryGetInt64, so the upper half of the ulong range
            // is read here.
            value = unsigned;
            return true;
        }
        else if (!IsWholeNumber(e))
        {
            return Expected(path, type, e);
        }
        Error(path, $"{e.GetRawText()} is out of range for {type.Name}");
        return false;
    }

    /// <summary>
    /// Separates a whole number too large for its type from a fraction, so that each gets a fitting
    /// message: 9223372036854775808 for a long is out of range, while 1.5 is not an integer. A
    /// number that decimal cannot hold counts as not whole.
    /// </summary>
    private static bool IsWholeNumber(JsonElement e) => e.TryGetDecimal(out decimal d) && decimal.Truncate(d) == d;

    /// <summary>
    /// The minimum is a long and the maximum a ulong because neither type alone holds both
    /// long.MinValue and ulong.MaxValue. The last arm serves Int64, the one remaining type that
    /// IsInteger admits.
    /// </summary>
    private static (long min, ulong max) RangeOf(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Byte => (byte.MinValue, byte.MaxValue),
        TypeCode.SByte => (sbyte.MinValue, (ulong)sbyte.MaxValue),
        TypeCode.Int16 => (short.MinValue, (ulong)short.MaxValue),
        TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => (int.MinValue, int.MaxValue),
        TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
        TypeCode.UInt64 => (0, ulong.MaxValue),
        _ => (long.MinValue, long.MaxValue),
    };

    private bool TryReadReal(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        // Decimal is read directly, since a detour through double would lose digits. It also takes
        // no "NaN" or "Infinity" strings, having no such values.
        if (type == typeof(decimal))
        {
            if (e.ValueKind != JsonValueKind.Number) return Expected(path, type, e);
            if (!e.TryGetDecimal(out decimal d))
            {
                Error(path, $"{e.GetRawText()} is out of range for Decimal");
                return false;
            }
            value = d;
            return true;
        }
        if (!TryReadNumber(e, path, type, out double number)) return false;
        if (type == typeof(double))
        {
            value = number;
            return true;
        }
        float single = (float)number;
        // 1e39 is finite as a double but becomes infinity as a float, and is refused. The string
        // "Infinity" is infinite already and passes.
        if (float.IsInfinity(single) && double.IsFinite(number))
        {
            Error(path, $"{e.GetRawText()} is out of range for Single");
            return false;
        }
        value = single;
        return true;
    }

    /// <summary>A JSON number, or one of the strings the JSON form writes for values JSON has no number for.</summary>
    private bool TryReadNumber(JsonElement e, string path, Type type, out double number)
    {
        number = 0;
        if (e.ValueKind == JsonValueKind.Number)
        {
            number = e.GetDouble();
            // GetDouble can return infinity for a number too large for a double, such as 1e400. An
            // infinity is accepted only when written as a string.
            if (double.IsFinite(number)) return true;
            Error(path, $"{e.GetRawText()} is out of range for {type.Name}");
            return false;
        }
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": number = double.NaN; return true;
                case "Infinity": number = double.PositiveInfinity; return true;
                case "-Infinity": number = double.NegativeInfinity; return true;
            }
        }
        return Expected(path, type, e);
    }

    private bool TryReadVector(JsonElement e, Type type, int size, object? current, string path, out object? value)
    {
        value = null;
        Span<float> parts = stackalloc float[4];
        // The current components go in first, so that keys missing from the object form keep their
        // values. An array overwrites as many parts as the vector has.
        Unpack(current, parts);
        if (!TryReadParts(e, type, size, path, parts)) return false;
        value = size == 2 ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }

    private bool TryReadVector4(JsonElement e, object? current, string path, out object? value)
    {
        value = null;
        // The string form is accepted for a plain Vector4 as well as for a Color, since both are
        // read here. It replaces all four components and ignores the current value.
        if (e.ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHtml(e.GetString()!, out Color colour))
            {
                Error(path, $"'{e.GetString()}' is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
                return false;
            }
            value = (Vector4)colour;
            return true;
        }
        Span<float> parts = stackalloc float[4];
        Unpack(current, parts);
        if (!TryReadParts(e, typeof(Vector4), 4, path, parts)) return false;
        value = new Vector4(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    /// <summary>Euler degrees [x, y, z] (applied Z, X, then Y) or a quaternion [x, y, z, w].</summary>
    private bool TryReadRotation(JsonElement e, object? current, string path, out object? value)
    {
        value = null;
        Span<float> parts = stackalloc float[4];
        Unpack(current ?? Quaternion.Identity, parts);
        // Only an array of three means Euler degrees, and it replaces the rotation outright. An
        // object is taken as quaternion components laid over the current rotation, or over the
        // identity when there is none.
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            if (!TryReadParts(e, typeof(Quaternion), 3, path, parts)) return false;
            value = Euler.ToQuaternion(parts[0], parts[1], parts[2]);
            return true;
        }
        if (!TryReadParts(e, typeof(Quaternion), 4, path, parts)) return false;
        var q = new Quaternion(parts[0], parts[1], parts[2], parts[3]);
        // The limit is on the squared length, so it refuses lengths below about 0.000001. Dividing
        // by a length of zero would give NaN components.
        if (q.LengthSquared() < 1e-12f)
        {
            Error(path, "a quaternion of length 0 is no rotation");
            return false;
        }
        // Content need not write a unit quaternion: [0, 0, 0, 2] becomes (0, 0, 0, 1), and {"x":
        // 0.5} over the identity becomes about (0.447, 0, 0, 0.894).
        value = Quaternion.Normalize(q);
        return true;
    }

    /// <summary>An array of exactly <paramref name="size"/> numbers, or an object with some of the keys x, y, z, w.</summary>
    private bool TryReadParts(JsonElement e, Type type, int size, string path, Span<float> parts)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (e.GetArrayLength() != size) return Expected(path, type, e);
            int i = 0;
            // A bad item does not end the loop, so the others are checked and reported in the same
            // run. The parts may then be half overwritten, and the caller must discard them on
            // false.
            bool ok = true;
            foreach (JsonElement item in e.EnumerateArray())
            {
                if (TryReadNumber(item, JsonPath.Index(path, i), typeof(float), out double d)) parts[i] = (float)d;
                else ok = false;
                i++;
            }
            return ok;
        }
        if (e.ValueKind != JsonValueKind.Object) return Expected(path, type, e);
        bool fine = true;
        foreach (JsonProperty p in Properties(e, path))
        {
            int index = Array.IndexOf(VectorKeys, p.Name);
            if (index < 0 || index >= size)
            {
                if (_strict)
                {
                    Error(JsonPath.Key(path, p.Name), $"unknown field '{p.Name}' on {type.Name}");
                    fine = false;
                }
                continue;
            }
            if (TryReadNumber(p.Value, JsonPath.Key(path, p.Name), typeof(float), out double d)) parts[index] = (float)d;
            else fine = false;
        }
        return fine;
    }

    /// <summary>
    /// Writes only the components the value has. Null or another type matches no case and leaves
    /// the span untouched.
    /// </summary>
    private static void Unpack(object? current, Span<float> parts)
    {
        switch (current)
        {
            case Vector2 v: parts[0] = v.X; parts[1] = v.Y; break;
            case Vector3 v: parts[0] = v.X; parts[1] = v.Y; parts[2] = v.Z; break;
            case Vector4 v: parts[0] = v.X; parts[1] = v.Y; parts[2] = v.Z; parts[3] = v.W; break;
            case Quaternion q: parts[0] = q.X; parts[1] = q.Y; parts[2] = q.Z; parts[3] = q.W; break;
        }
    }

    /// <summary>A mask number, or a list of layer numbers.</summary>
    private bool TryReadLayerMask(JsonElement e, string path, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (!e.TryGetInt32(out int bits))
            {
                // Masks with the top layer set are written as unsigned numbers too.
                if (!e.TryGetUInt32(out uint unsigned)) return Expected(path, typeof(LayerMask), e);
                // The bits are kept and only the sign changes its meaning: 4294967295 becomes -1,
                // a mask with all 32 layers set.
                bits = unchecked((int)unsigned);
            }
            value = new LayerMask(bits);
            return true;
        }
        if (e.ValueKind != JsonValueKind.Array) return Expected(path, typeof(LayerMask), e);
        int mask = 0;
        int i = 0;
        bool ok = true;
        foreach (JsonElement item in e.EnumerateArray())
        {
            string at = JsonPath.Index(path, i++);
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int layer) && layer is >= 0 and <= 31)
            {
                // Each layer sets its own bit, so [0, 3] gives 1 + 8 = 9. A layer listed twice
                // changes nothing, and an empty list gives an empty mask.
                mask |= 1 << layer;
                continue;
            }
            Error(at, $"expected a layer from 0 to 31, got {Got(item)}");
            ok = false;
        }
        // The mask is assigned even when an item was refused, so callers must go by the result and
        // not by the value.
        value = new LayerMask(mask);
        return ok;
    }

    private bool TryReadReference(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.String) return Expected(path, type, e);
        // The resolver gets the wanted type along with the text and supplies the message when it
        // fails; this method only adds the path.
        if (!_references.TryResolve(e.GetString()!, type, out EngineObject? target, out string error))
        {
            Error(path, error);
            return false;
        }
        value = target;
        return true;
    }

    private bool TryReadArray(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        Type element = type.GetElementType()!;
        if (!TryReadItems(e, type, element, path, out List<object?> items)) return false;
        // The array is created with the field's element type, because an object[] could not be
        // assigned to a field of type int[].
        var array = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        value = array;
        return true;
    }

    private bool TryReadList(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        if (!TryReadItems(e, type, type.GetGenericArguments()[0], path, out List<object?> items)) return false;
        // The constructor argument is the capacity, not a count, so the list starts empty and is
        // filled through the untyped IList.
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        foreach (object? item in items) list.Add(item);
        value = list;
        return true;
    }

    private bool TryReadItems(JsonElement e, Type type, Type element, string path, out List<object?> items)
    {
        items = new List<object?>();
        if (e.ValueKind != JsonValueKind.Array) return Expected(path, type, e);
        bool ok = true;
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            // Items are read without a current value, so a list in content replaces the old one
            // and its records start fresh instead of merging by index. One bad item fails the
            // whole list, but the rest are still read so that their errors show.
            if (TryRead(item, element, null, JsonPath.Index(path, i++), out object? read)) items.Add(read);
            else ok = false;
        }
        return ok;
    }

    /// <summary>
    /// A type without serialized fields is no record, so TryRead reports that it cannot be set from
    /// content instead of accepting an object that sets nothing.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type != typeof(object) && SerializedMembers.IsSerializable(type) && SerializedMembers.Of(type).Length > 0;

    private bool TryReadRecord(JsonElement e, Type type, object? current, string path, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return Expected(path, type, e);
        object record;
        try
        {
            // The copy is shallow, yet the current record stays unchanged: Fill replaces fields on
            // the copy, and a nested record is itself copied before it is filled.
            record = current is null ? CreateRecord(type) : ShallowCopy(current);
        }
        catch (TargetInvocationException ex)
        {
            Error(path, $"could not create {type.Name}: {ex.InnerException?.Message ?? ex.Message}");
            return false;
        }
        // Fill returns no result, so a growing error count is the sign that something inside the
        // record failed. One bad field therefore refuses the whole record, and the outer field
        // keeps its old value.
        int errorsBefore = _report.Count;
        Fill(e, record, path, Array.Empty<string>());
        value = record;
        return _report.Count == errorsBefore;
    }

    /// <summary>
    /// A parameterless constructor is used even when it is private, so field initializers run.
    /// Without one, as in a struct that declares none, the fields start zeroed and no constructor
    /// code runs. An exception from the constructor arrives as the TargetInvocationException that
    /// TryReadRecord catches.
    /// </summary>
    private static object CreateRecord(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection and bound once to a delegate
    /// whose argument is the object to copy. It works on boxed structs as well and gives back a new
    /// box.
    /// </summary>
    private static Func<object, object> CreateShallowCopy()
    {
        MethodInfo clone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
        return clone.CreateDelegate<Func<object, object>>();
    }

    /// <summary>
    /// The result is always false, so a reader can report and fail in one return statement. Its out
    /// value must have been assigned before.
    /// </summary>
    private bool Expected(string path, Type type, JsonElement got)
    {
        Error(path, $"expected {Describe(type)}, got {Got(got)}");
        return false;
    }

    /// <summary>What a designer has to write for a field of this type.</summary>
    public static string Describe(Type type)
    {
        // A nullable is described by its underlying type. The enum test comes before the integer
        // test for the same reason as in TryRead. The last line covers records, and any type not
        // listed would get that text too.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "a string";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(char)) return "a single character";
        if (type.IsEnum) return $"a member name of {type.Name}";
        if (IsInteger(type)) return "an integer";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        if (type == typeof(Vector2)) return "[x, y]";
        if (type == typeof(Vector3)) return "[x, y, z]";
        if (type == typeof(Vector4) || type == typeof(Color)) return "[x, y, z, w] or a colour \"#RRGGBB\"";
        if (type == typeof(Quaternion)) return "Euler angles [x, y, z] or a quaternion [x, y, z, w]";
        if (type == typeof(LayerMask)) return "a list of layers or a mask number";
        if (typeof(EngineObject).IsAssignableFrom(type)) return $"a path to {WithArticle(type.Name)}";
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))) return "a list";
        return $"an object with the fields of {type.Name}";
    }

    /// <summary>
    /// The choice goes by the first letter, not the sound: "AudioClip" gets "an" and "Texture" gets
    /// "a". An empty name gets "a".
    /// </summary>
    public static string WithArticle(string name) =>
        (name.Length > 0 && "AEIOUaeiou".Contains(name[0]) ? "an " : "a ") + name;

    private static string Got(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "\"" + Shorten(e.GetString()!) + "\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
        _ => "nothing",
    };

    /// <summary>
    /// Keeps a quoted value to 40 characters in the message: text of 41 or more is cut to 37 and
    /// the three dots make up the rest.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
