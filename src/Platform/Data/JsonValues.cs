/*
 * Reads JSON values by the shape of the target type, creating the results through reflection.
 * Nested values go back through the reader's ReadValue or SetField, and assignLater is handed down
 * so that a queued object reference can reach its place. ReadPlain keeps two pieces of state on
 * the reader: StructDepth, which makes JsonReferences refuse object references inside structs, and
 * Created, which JsonBindings.Finish walks for AfterCopy and binding checks.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Platform.Variables;

namespace Platform.Data;

/// <summary>
/// The general rules for values whose type is not in the <see cref="DataValues"/> table: enums (by name or
/// number), lists and arrays, constant-or-variable references, and plain objects with fields (with "$type"
/// for a derived class).
/// </summary>
internal static class JsonValues
{
    /// <summary>
    /// Names must match exactly. Comparing with GetNames first keeps out number strings such as "2"
    /// and comma lists, which Enum.Parse alone would accept.
    /// </summary>
    internal static object? ReadEnum(JsonAssetReader r, JsonElement v, Type type, string at)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString();
            foreach (var n in Enum.GetNames(type))
                if (n == s) return Enum.Parse(type, n);
        }
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
        {
            var e = Enum.ToObject(type, i);
            // A number must be a declared value: if only 1 and 2 are declared, 3 is refused, even
            // on a flags enum.
            if (Enum.IsDefined(type, e)) return e;
        }
        r.Error(at, $"expected one of {string.Join(", ", Enum.GetNames(type))} ({type.Name}), found {v.GetRawText()}");
        return JsonAssetReader.Skip;
    }

    /// <summary>A constant-or-variable reference field: {"asset": name} binds it to the shared variable, a bare value (or a reference object) is its constant; false when the JSON is a plain object (read with the general rules).</summary>
    internal static bool TryReadReference(JsonAssetReader r, JsonElement v, Type type, Type valueType, string at, Action<object?>? assignLater, out object? result)
    {
        if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out _))
        {
            // The asset must hold the reference's own value type: a Reference<float> needs a
            // Variable<float>.
            var variableType = typeof(Variable<>).MakeGenericType(valueType);
            var variable = JsonReferences.ReadAssetRef(r, v, variableType, at);
            if (JsonAssetReader.IsSkip(variable))
            {
                // True means handled, even on failure: Skip goes out in result, so the caller does
                // not try the general rules.
                result = variable;
                return true;
            }
            result = Activator.CreateInstance(type);
            // These fields are found by name, so renaming variable, useConstant or constantValue
            // compiles but fails at run time.
            type.GetField("variable")!.SetValue(result, variable);
            type.GetField("useConstant")!.SetValue(result, false);
            return true;
        }
        // An object with one of the reference's own field names is left to the general rules; one
        // such as {"x": 1} is read as the constant.
        if (v.ValueKind != JsonValueKind.Object || !LooksLikeReferenceObject(v))
        {
            var constant = r.ReadValue(v, valueType, at, assignLater);
            if (JsonAssetReader.IsSkip(constant))
            {
                result = constant;
                return true;
            }
            result = Activator.CreateInstance(type);
            type.GetField("constantValue")!.SetValue(result, constant);
            type.GetField("useConstant")!.SetValue(result, true);
            return true;
        }
        result = null;
        return false;
    }

    private static bool LooksLikeReferenceObject(JsonElement v)
    {
        foreach (var p in v.EnumerateObject())
            if (p.Name is "useConstant" or "constantValue" or "variable") return true;
        return false;
    }

    /// <summary>
    /// Walks up the base classes, so a class derived from Reference&lt;float&gt; counts too and
    /// gives float as valueType.
    /// </summary>
    internal static bool IsReference(Type type, out Type? valueType)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Reference<>))
            {
                valueType = t.GetGenericArguments()[0];
                return true;
            }
        }
        valueType = null;
        return false;
    }

    internal static object? ReadList(JsonAssetReader r, JsonElement v, Type element, string at, Action<object?>? assignLater, bool asArray)
    {
        if (v.ValueKind != JsonValueKind.Array) return r.Wrong(at, "an array", v);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        Array? array = asArray ? Array.CreateInstance(element, v.GetArrayLength()) : null;
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            // The callback may run after the loop, when i has moved on, so each one captures its
            // own copy of the index.
            var index = i;
            var item = r.ReadValue(e, element, $"{at}[{i}]", asArray ? x => array!.SetValue(x, index) : x => list[index] = x);
            // A failed item still fills its slot with a default, so later items and their
            // callbacks keep the right index.
            if (JsonAssetReader.IsSkip(item)) item = element.IsValueType ? Activator.CreateInstance(element) : null;
            if (asArray) array!.SetValue(item, i);
            else list.Add(item);
            i++;
        }
        return asArray ? array : list;
    }

    internal static object? ReadPlain(JsonAssetReader r, JsonElement v, Type type, string at)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType) return null;
            return r.Wrong(at, $"a {TypeNames.Describe(type)} object", v);
        }
        if (v.ValueKind != JsonValueKind.Object) return r.Wrong(at, $"a {TypeNames.Describe(type)} object", v);
        var concrete = type;
        if (v.TryGetProperty("$type", out var tn))
        {
            if (tn.ValueKind != JsonValueKind.String)
            {
                r.Error($"{at}.$type", "expected a class name");
                return JsonAssetReader.Skip;
            }
            var t = TypeNames.Resolve(tn.GetString()!, type, out var why);
            if (t == null)
            {
                r.Error($"{at}.$type", why!);
                return JsonAssetReader.Skip;
            }
            concrete = t;
        }
        if (!concrete.IsValueType && (concrete.IsAbstract || concrete.GetConstructor(Type.EmptyTypes) == null))
        {
            var c = TypeNames.ConcreteOf(concrete, out var why);
            if (c == null)
            {
                r.Error(at, $"{why}; give \"$type\"");
                return JsonAssetReader.Skip;
            }
            concrete = c;
        }
        object obj;
        try
        {
            obj = Activator.CreateInstance(concrete)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            r.Error(at, $"cannot create {concrete.Name}: {e.Message}");
            return JsonAssetReader.Skip;
        }
        // A count and not a flag, because structs can nest: leaving an inner one must not lift the
        // ban on object references for the outer one.
        if (concrete.IsValueType) r.StructDepth++;
        foreach (var p in v.EnumerateObject())
        {
            if (p.Name == "$type") continue;
            r.SetField(obj, p.Name, p.Value, at);
        }
        if (concrete.IsValueType) r.StructDepth--;
        // Added after the fields are read, so nested objects from the loop come first and Finish
        // calls their AfterCopy before this one's.
        r.Created.Add((obj, at));
        return obj;
    }
}
