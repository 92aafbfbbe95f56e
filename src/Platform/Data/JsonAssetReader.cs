using System.Collections;
using System.Text.Json;

namespace Platform.Data;

/// <summary>
/// Reads one JSON asset file (an object tree, a scene or a data asset) into objects. Every problem
/// is collected as "file: $.json.path: message"; the caller drops the result when any was found.
/// The reader holds the state of one read and dispatches each value by its field's type; its parts sit
/// beside it: the object tree (<see cref="JsonObjectTree"/>), overrides on placed templates
/// (<see cref="JsonOverrides"/>), the value table (<see cref="DataValues"/>) and the general value rules
/// (<see cref="JsonValues"/>), references (<see cref="JsonReferences"/>) and, at the end of the read,
/// pending references, <see cref="IAfterCopy"/> calls and binding checks (<see cref="JsonBindings"/>).
/// </summary>
internal sealed class JsonAssetReader
{
    private readonly string _file;
    private readonly List<string> _errors;
    private readonly DataValueContext _values;

    public JsonAssetReader(string file, List<string> errors)
    {
        _file = file;
        _errors = errors;
        _values = new DataValueContext(this);
    }

    /// <summary>Root indices of a scene file that are kept across scene loads.</summary>
    public HashSet<int> PersistentRoots { get; } = new();

    public bool HasErrors => _errors.Count > 0;

    // ---- the state of one read, shared by the parts ----

    /// <summary>Object references to assign once the whole tree exists.</summary>
    internal List<Action> Fixups { get; } = new();

    /// <summary>Plain objects made by the read, with their JSON paths.</summary>
    internal List<(object owner, string path)> Created { get; } = new();

    /// <summary>Where each component was read, for binding errors.</summary>
    internal Dictionary<Component, string> ComponentPaths { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The tree being read (null for a data asset).</summary>
    internal SceneObject? Root { get; private set; }

    /// <summary>How deep the read is inside structs (object references cannot sit there).</summary>
    internal int StructDepth { get; set; }

    internal bool IsScene { get; private set; }

    internal void Error(string path, string message) => _errors.Add($"{_file}: {path}: {message}");

    /// <summary>Marks a value that could not be read (the field keeps its default).</summary>
    internal static readonly object Skip = new();

    internal static bool IsSkip(object? v) => ReferenceEquals(v, Skip);

    internal object Wrong(string at, string expected, JsonElement v)
    {
        var text = v.GetRawText();
        if (text.Length > 40) text = text[..40] + "...";
        Error(at, $"expected {expected}, found {text}");
        return Skip;
    }

    // ---- object trees ----

    /// <summary>Builds a template from an object tree, or from a scene ({"roots": [...]}) under an inactive container.</summary>
    public SceneObject? ReadTemplate(JsonElement root, string defaultName)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            Error("$", "an asset file must hold a JSON object");
            return null;
        }
        SceneObject template;
        if (root.TryGetProperty("roots", out var roots))
        {
            template = SceneObject.CreateTemplate(defaultName);
            template.SetActive(false);
            Root = template;
            IsScene = true;
            foreach (var p in root.EnumerateObject())
                if (p.Name != "roots") Error($"$.{p.Name}", $"unknown key \"{p.Name}\" in a scene (it holds \"roots\" only)");
            if (roots.ValueKind != JsonValueKind.Array)
            {
                Error("$.roots", "expected an array of objects");
                return null;
            }
            var i = 0;
            foreach (var r in roots.EnumerateArray())
            {
                var path = $"$.roots[{i}]";
                if (r.ValueKind == JsonValueKind.Object && r.TryGetProperty("persistent", out var keep) && keep.ValueKind == JsonValueKind.True)
                    PersistentRoots.Add(i);
                JsonObjectTree.BuildNode(this, r, template.Transform, path);
                i++;
            }
        }
        else
        {
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : defaultName;
            if (root.TryGetProperty("template", out var baseName))
            {
                // a template built on another: a copy of the base, then this file's keys as on a placed template
                if (baseName.ValueKind != JsonValueKind.String)
                {
                    Error("$.template", "expected a resource path");
                    return null;
                }
                var basis = Resources.LoadForAsset(baseName.GetString()!, out var why);
                if (basis == null)
                {
                    Error("$.template", why ?? $"template \"{baseName.GetString()}\" not found");
                    return null;
                }
                template = TemplateCopier.Copy(basis, null, null, asTemplate: true);
                template.Name = name;
                Root = template;
                JsonObjectTree.ApplyNode(this, template, root, "$", isNew: false);
            }
            else
            {
                template = SceneObject.CreateTemplate(name);
                Root = template;
                JsonObjectTree.ApplyNode(this, template, root, "$", isNew: true);
            }
        }
        JsonBindings.Finish(this);
        return HasErrors ? null : template;
    }

    // ---- data assets ----

    /// <summary>Fills a data asset's fields from its JSON object (keys other than "$type" and "name").</summary>
    public void FillAsset(Asset asset, JsonElement obj, string path)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (p.Name is "$type" or "name") continue;
            SetField(asset, p.Name, p.Value, path);
        }
        JsonBindings.Finish(this);
    }

    // ---- fields and values ----

    internal void SetField(object target, string name, JsonElement value, string ownerPath)
    {
        var at = $"{ownerPath}.{name}";
        var field = AuthoredFields.Find(target.GetType(), name);
        if (field == null)
        {
            Error(at, $"unknown field \"{name}\" on {TypeNames.Describe(target.GetType())}");
            return;
        }
        var result = ReadValue(value, field.FieldType, at, v => field.SetValue(target, v));
        if (IsSkip(result)) return;
        field.SetValue(target, result);
    }

    internal object? ReadValue(JsonElement v, Type type, string at) => ReadValue(v, type, at, null) is var r && !IsSkip(r) ? r : null;

    /// <summary>
    /// The value of <paramref name="v"/> as <paramref name="type"/>, or <see cref="Skip"/> after an error.
    /// Object references are resolved later through <paramref name="assignLater"/>.
    /// </summary>
    internal object? ReadValue(JsonElement v, Type type, string at, Action<object?>? assignLater)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            type = nullable;
        }
        if (DataValues.TryGet(type, out var reader))
        {
            _values.Begin(at);
            if (reader(v, _values, out var value)) return _values.Failed ? Skip : value;
        }
        if (type.IsEnum) return JsonValues.ReadEnum(this, v, type, at);
        if (typeof(SceneObject) == type || typeof(Transform) == type || typeof(Component).IsAssignableFrom(type))
            return JsonReferences.ReadObjectRef(this, v, type, at, assignLater);
        if (typeof(Asset).IsAssignableFrom(type)) return JsonReferences.ReadAssetRef(this, v, type, at);
        if (type.IsArray) return JsonValues.ReadList(this, v, type.GetElementType()!, at, assignLater, asArray: true);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return JsonValues.ReadList(this, v, type.GetGenericArguments()[0], at, assignLater, asArray: false);
        if (type == typeof(object) || typeof(Delegate).IsAssignableFrom(type) || type == typeof(Type) || typeof(IDictionary).IsAssignableFrom(type) || type.IsInterface || type.IsPointer)
        {
            Error(at, $"fields of type {TypeNames.Describe(type)} cannot be set from data");
            return Skip;
        }
        if (JsonValues.IsReference(type, out var valueType) && JsonValues.TryReadReference(this, v, type, valueType!, at, assignLater, out var reference))
            return reference;
        return JsonValues.ReadPlain(this, v, type, at);
    }
}
