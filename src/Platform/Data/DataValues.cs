/*
 * Turns a JSON value into a boxed field value through a dictionary keyed by exact type.
 * JsonAssetReader.ReadValue strips Nullable, looks the type up with TryGet, calls Begin on the
 * shared context and then runs the reader. A reader that returns true has settled the value: if it
 * reported a problem through the context, the caller discards the value and the field keeps its
 * default. Returning false hands the value on to the enum, reference, list and object rules, which
 * among the built-in readers only the curve one does.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Platform.Data;

/// <summary>
/// The table from a field's type to the reader of its JSON values: strings, numbers, booleans, vectors
/// ([x, y, z]; a quaternion as Euler degrees), colours ("#RRGGBB", "#RRGGBBAA" or [r, g, b, a]) and curves
/// ([[time, value], ...]) are built in; the game adds its own value types with <see cref="Register"/>.
/// Types not in the table follow the general rules (enums, references, lists, objects with fields).
/// </summary>
public static class DataValues
{
    /// <summary>
    /// Looked up by exact type, so a derived type needs its own entry. A nullable field uses the
    /// entry of its underlying type, because ReadValue unwraps it first.
    /// </summary>
    private static readonly Dictionary<Type, DataValueReader> _readers = new()
    {
        [typeof(string)] = ReadString,
        [typeof(bool)] = ReadBool,
        [typeof(int)] = ReadInt,
        [typeof(long)] = ReadLong,
        [typeof(float)] = ReadFloat,
        [typeof(double)] = ReadDouble,
        [typeof(Color)] = ReadColor,
        [typeof(Curve)] = ReadCurveShorthand,
    };

    /// <summary>Makes fields of <paramref name="type"/> read through <paramref name="reader"/> (a later one replaces an earlier one). Program set-up: it outlives engine resets.</summary>
    public static void Register(Type type, DataValueReader reader)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(reader);
        _readers[type] = reader;
    }

    /// <summary>
    /// The reader is null when this returns false, despite the non-null signature, so test the
    /// result before calling it.
    /// </summary>
    internal static bool TryGet(Type type, out DataValueReader reader) => _readers.TryGetValue(type, out reader!);

    private static bool ReadString(JsonElement v, DataValueContext c, out object? value)
    {
        value = null;
        // JSON null is accepted here and sets the field to null. The number and boolean readers
        // report it, unless the field is nullable, in which case ReadValue has answered before
        // they run.
        if (v.ValueKind == JsonValueKind.String) value = v.GetString();
        else if (v.ValueKind != JsonValueKind.Null) c.Fail("a string", v);
        return true;
    }

    private static bool ReadBool(JsonElement v, DataValueContext c, out object? value)
    {
        value = null;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) value = v.GetBoolean();
        else c.Fail("true or false", v);
        return true;
    }

    private static bool ReadInt(JsonElement v, DataValueContext c, out object? value)
    {
        value = null;
        // The kind test comes first because TryGetInt32 throws on anything but a number. It
        // returns false for 1.5 or 3000000000, which are then reported instead of being rounded or
        // wrapped.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) value = i;
        else c.Fail("an integer", v);
        return true;
    }

    private static bool ReadLong(JsonElement v, DataValueContext c, out object? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l)) value = l;
        else c.Fail("an integer", v);
        return true;
    }

    private static bool ReadFloat(JsonElement v, DataValueContext c, out object? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Number) value = v.GetSingle();
        else c.Fail("a number", v);
        return true;
    }

    private static bool ReadDouble(JsonElement v, DataValueContext c, out object? value)
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Number) value = v.GetDouble();
        else c.Fail("a number", v);
        return true;
    }

    /// <summary>
    /// Builds a reader bound to one type, so that the boxed result has exactly the field's type.
    /// </summary>
    private static DataValueReader SmallInteger(Type type) => (JsonElement v, DataValueContext c, out object? value) =>
    {
        value = null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n))
        {
            try
            {
                // ChangeType throws when the number is out of range, for example 300 for a byte or
                // -1 for a uint. The empty catch lets that case fall through to the same report as
                // a non-integer.
                value = Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
                return true;
            }
            catch (OverflowException)
            {
            }
        }
        c.Fail($"an integer fitting {type.Name}", v);
        return true;
    };

    private static DataValueReader Vector(Type type) => (JsonElement v, DataValueContext c, out object? value) =>
    {
        value = null;
        var want = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
        // Only Vector3 may be given short, as [x, y]. A Quaternion also wants three numbers but
        // must have all of them.
        var min = type == typeof(Vector3) ? 2 : want;
        if (v.ValueKind != JsonValueKind.Array)
        {
            c.Fail($"[{string.Join(", ", "xyzw".Take(want))}]", v);
            return true;
        }
        Span<float> f = stackalloc float[4];
        var n = 0;
        foreach (var e in v.EnumerateArray())
        {
            // Testing n against want before the write rejects surplus numbers and keeps the index
            // inside the four-slot buffer.
            if (e.ValueKind != JsonValueKind.Number || n >= want)
            {
                c.Fail($"{want} numbers", v);
                return true;
            }
            f[n++] = e.GetSingle();
        }
        if (n < min)
        {
            c.Fail($"{want} numbers", v);
            return true;
        }
        if (type == typeof(Vector2)) value = new Vector2(f[0], f[1]);
        else if (type == typeof(Vector4)) value = new Vector4(f[0], f[1], f[2], f[3]);
        else if (type == typeof(Quaternion)) value = MathUtil.Euler(f[0], f[1], f[2]);
        else value = new Vector3(f[0], f[1], f[2]);
        return true;
    };

    // the small integers and the vectors: one reader per type
    static DataValues()
    {
        // Field initialisers run before the static constructor body, so the dictionary already
        // exists here.
        foreach (var t in new[] { typeof(short), typeof(byte), typeof(uint) }) _readers[t] = SmallInteger(t);
        foreach (var t in new[] { typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion) }) _readers[t] = Vector(t);
    }

    private static bool ReadColor(JsonElement v, DataValueContext c, out object? value)
    {
        value = null;
        const string Expected = "\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1";
        // A string that does not parse as hex is not reported here; it skips the array branch and
        // reaches the failure at the end.
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var hex))
        {
            value = hex;
            return true;
        }
        if (v.ValueKind == JsonValueKind.Array)
        {
            var f = new List<float>();
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number)
                {
                    c.Fail(Expected, v);
                    return true;
                }
                f.Add(e.GetSingle());
            }
            if (f.Count is 3 or 4)
            {
                // Three numbers give an opaque colour: [1, 0, 0] becomes alpha 1.
                value = new Color(f[0], f[1], f[2], f.Count == 4 ? f[3] : 1f);
                return true;
            }
        }
        c.Fail(Expected, v);
        return true;
    }

    /// <summary>A curve written as its keys; a curve object ({"keys": [...]}) is left to the general rules.</summary>
    private static bool ReadCurveShorthand(JsonElement v, DataValueContext c, out object? value)
    {
        value = null;
        // False without a report, so ReadValue goes on to the general rules for this value.
        if (v.ValueKind != JsonValueKind.Array) return false;
        var curve = new Curve();
        var i = 0;
        foreach (var k in v.EnumerateArray())
        {
            var f = new List<float>();
            if (k.ValueKind == JsonValueKind.Array)
                foreach (var e in k.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.Number) f.Add(e.GetSingle());
            // Non-numbers were left out of f, so a count below the array's length exposes them:
            // [0, 1, "a"] gives 2 against 3. A key that is not an array has count 0 and stops at
            // the first test, before GetArrayLength could throw.
            if (f.Count is < 2 or > 4 || f.Count != k.GetArrayLength())
            {
                // The index is appended to the curve's own path, so a bad second key is reported
                // at "[1]". One bad key drops the whole curve.
                c.Error("expected a key [time, value] or [time, value, inTangent, outTangent]", $"[{i}]");
                return true;
            }
            curve.keys.Add(new CurveKey(f[0], f[1], f.Count > 2 ? f[2] : 0f, f.Count > 3 ? f[3] : 0f));
            i++;
        }
        value = curve;
        return true;
    }
}
