/*
 * Turns reference values in JSON into live objects. ReadObjectRef resolves a "template" at once,
 * but queues a "ref" in the reader's Fixups, because its target may not be built yet;
 * JsonBindings.Finish runs the queue. Pick then chooses the object, transform or component that
 * suits the field. ReadAssetRef asks AssetRegistry for a named asset straight away. Failures
 * reported through r.Error give JsonAssetReader.Skip, which callers must tell apart from null, a
 * valid value.
 */
using System.Text.Json;
using Platform.Variables;

namespace Platform.Data;

/// <summary>
/// References in data: to an object of the same asset ({"ref": "path"}, resolved once the whole tree exists),
/// to a template ({"template": "Resource/Path"}), and to a named asset ({"asset": "name"}), where a shared
/// variable or event must be declared in the declaration file when one is set.
/// </summary>
internal static class JsonReferences
{
    /// <summary>
    /// A null result has two meanings: the JSON was null, or a "ref" was queued and its fixup will
    /// deliver the object through assignLater.
    /// </summary>
    internal static object? ReadObjectRef(JsonAssetReader r, JsonElement v, Type type, string at, Action<object?>? assignLater)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) return r.Wrong(at, "{\"ref\": \"path/in/asset\"} or {\"template\": \"Resource/Path\"}", v);
        string? component = null;
        string? refPath = null;
        string? templatePath = null;
        foreach (var p in v.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                r.Error($"{at}.{p.Name}", "expected a string");
                return JsonAssetReader.Skip;
            }
            switch (p.Name)
            {
                case "ref": refPath = p.Value.GetString(); break;
                case "template": templatePath = p.Value.GetString(); break;
                case "component": component = p.Value.GetString(); break;
                default:
                    r.Error($"{at}.{p.Name}", $"unknown key \"{p.Name}\" in a reference (ref, template, component)");
                    return JsonAssetReader.Skip;
            }
        }
        // The two tests are equal when both keys are missing or both are given, so {"component":
        // "X"} alone fails here.
        if ((refPath == null) == (templatePath == null))
        {
            r.Error(at, "a reference needs exactly one of \"ref\" or \"template\"");
            return JsonAssetReader.Skip;
        }
        if (templatePath != null)
        {
            var template = Resources.LoadForAsset(templatePath, out var why);
            if (template == null)
            {
                r.Error($"{at}.template", why ?? $"template \"{templatePath}\" not found");
                return JsonAssetReader.Skip;
            }
            return Pick(r, template, type, component, at, $"template \"{templatePath}\"") ?? JsonAssetReader.Skip;
        }
        if (r.Root == null)
        {
            r.Error(at, "object references need an object tree (data assets can refer to templates and assets only)");
            return JsonAssetReader.Skip;
        }
        // A struct is copied when it is stored in its field, so a later fixup would change only
        // the boxed original. Without assignLater there is nowhere to put the result.
        if (r.StructDepth > 0 || assignLater == null)
        {
            r.Error(at, "object references cannot sit inside a struct");
            return JsonAssetReader.Skip;
        }
        var root = r.Root;
        r.Fixups.Add(() =>
        {
            // An empty path or "." means the root itself. The search runs only in Finish, so a ref
            // can point to an object that comes later in the JSON.
            var t = refPath is "" or "." ? root.Transform : root.Transform.Find(refPath!);
            if (t == null)
            {
                r.Error($"{at}.ref", $"path \"{refPath}\" leads nowhere in this asset");
                return;
            }
            var picked = Pick(r, t.SceneObject, type, component, at, $"\"{refPath}\"");
            if (picked != null) assignLater(picked);
        });
        return null;
    }

    /// <summary>
    /// Chooses what the field gets: the object or its transform when no component is named,
    /// otherwise the first component that fits. With "component": "Door" on a SceneObject field,
    /// the object is returned only if it carries a Door.
    /// </summary>
    private static object? Pick(JsonAssetReader r, SceneObject obj, Type type, string? component, string at, string where)
    {
        if (type == typeof(SceneObject) && component == null) return obj;
        if (type == typeof(Transform) && component == null) return obj.Transform;
        // For an object or transform field any component is a candidate, and the component name
        // alone decides.
        var wanted = type == typeof(SceneObject) || type == typeof(Transform) ? typeof(Component) : type;
        foreach (var c in obj.Components)
        {
            if (!wanted.IsInstanceOfType(c)) continue;
            if (component != null && !NameMatches(c.GetType(), component)) continue;
            if (type == typeof(SceneObject)) return obj;
            if (type == typeof(Transform)) return obj.Transform;
            return c;
        }
        r.Error($"{at}.{(component != null ? "component" : "ref")}", $"no {component ?? TypeNames.Describe(type)} component on {where}");
        return null;
    }

    /// <summary>
    /// Accepts the name of a base class too, short or full and in exact case. Interface names do
    /// not match, since only BaseType is followed.
    /// </summary>
    private static bool NameMatches(Type t, string name)
    {
        for (; t != null && t != typeof(object); t = t.BaseType!)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }

    internal static object? ReadAssetRef(JsonAssetReader r, JsonElement v, Type type, string at)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        string? name = null;
        if (v.ValueKind == JsonValueKind.String) name = v.GetString();
        else if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String)
        {
            foreach (var p in v.EnumerateObject())
            {
                if (p.Name == "asset") continue;
                if (p.Name == "$type" && p.Value.ValueKind == JsonValueKind.String)
                {
                    // names the kind when the field takes any asset and the asset may not exist yet
                    var t = TypeNames.Resolve(p.Value.GetString()!, type, out var whyType);
                    if (t == null)
                    {
                        r.Error($"{at}.$type", whyType!);
                        return JsonAssetReader.Skip;
                    }
                    // The narrower type also governs the declaration check and the registry lookup
                    // below.
                    type = t;
                    continue;
                }
                r.Error($"{at}.{p.Name}", $"unknown key \"{p.Name}\" in an asset reference (asset, $type)");
                return JsonAssetReader.Skip;
            }
            name = a.GetString();
        }
        // The name is still null for numbers, booleans, arrays and objects without a string
        // "asset".
        if (name == null) return r.Wrong(at, "{\"asset\": \"name\"}", v);
        // With no declaration file set, this check is skipped. It comes before the lookup, so an
        // undeclared name is refused before the registry is asked for it.
        if (typeof(ISharedAsset).IsAssignableFrom(type) && SharedAssets.DeclarationFile is { } declarations && !DataAssets.IsDeclaredIn(name, declarations))
        {
            r.Error($"{at}.asset", $"shared variable or event \"{name}\" is not declared in {declarations}");
            return JsonAssetReader.Skip;
        }
        var asset = AssetRegistry.Get(type, name, out var why);
        if (asset == null)
        {
            r.Error($"{at}.asset", why ?? $"no asset \"{name}\"");
            return JsonAssetReader.Skip;
        }
        return asset;
    }
}
