using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Platform.Variables;

namespace Platform.Data;

/// <summary>
/// Reads one JSON asset file (an object tree, a scene or a data asset) into objects. Every problem
/// is collected as "file: $.json.path: message"; the caller drops the result when any was found.
/// References by path are resolved once the whole tree exists, then every <see cref="IAfterCopy"/>
/// is called and bindings are checked.
/// </summary>
internal sealed class JsonAssetReader
{
    private static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides", "persistent",
    };

    private readonly string _file;
    private readonly List<string> _errors;
    private readonly List<Action> _fixups = new();
    private readonly List<(object owner, string path)> _created = new();
    private readonly Dictionary<Component, string> _componentPaths = new(ReferenceEqualityComparer.Instance);
    private SceneObject? _root;
    private int _structDepth;
    private bool _isScene;

    public JsonAssetReader(string file, List<string> errors)
    {
        _file = file;
        _errors = errors;
    }

    /// <summary>Root indices of a scene file that are kept across scene loads.</summary>
    public HashSet<int> PersistentRoots { get; } = new();

    public bool HasErrors => _errors.Count > 0;

    private void Error(string path, string message) => _errors.Add($"{_file}: {path}: {message}");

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
            _root = template;
            _isScene = true;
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
                BuildNode(r, template.Transform, path);
                i++;
            }
        }
        else
        {
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : defaultName;
            if (root.TryGetProperty("template", out _))
            {
                Error("$.template", "the root of an asset cannot be a placed template; place it as a child");
                return null;
            }
            template = SceneObject.CreateTemplate(name);
            _root = template;
            ApplyNode(template, root, "$", isNew: true);
        }
        Finish();
        return HasErrors ? null : template;
    }

    private void BuildNode(JsonElement node, Transform parent, string path)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            Error(path, "expected an object");
            return;
        }
        if (node.TryGetProperty("template", out var tp))
        {
            if (tp.ValueKind != JsonValueKind.String)
            {
                Error($"{path}.template", "expected a resource path");
                return;
            }
            var template = Resources.LoadForAsset(tp.GetString()!, out var why);
            if (template == null)
            {
                Error($"{path}.template", why ?? $"template \"{tp.GetString()}\" not found");
                return;
            }
            var copy = SceneObject.Instantiate(template, parent);
            ApplyNode(copy, node, path, isNew: false);
            return;
        }
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object";
        var obj = new SceneObject(name, parent);
        ApplyNode(obj, node, path, isNew: true);
    }

    /// <summary>Applies the keys of a node (or of an override patch) to an object.</summary>
    private void ApplyNode(SceneObject obj, JsonElement node, string path, bool isNew)
    {
        foreach (var p in node.EnumerateObject())
        {
            var at = $"{path}.{p.Name}";
            var v = p.Value;
            switch (p.Name)
            {
                case "name":
                    if (v.ValueKind == JsonValueKind.String) obj.Name = v.GetString()!;
                    else Error(at, "expected a string");
                    break;
                case "tag":
                    if (v.ValueKind == JsonValueKind.String) obj.Tag = v.GetString()!;
                    else Error(at, "expected a string");
                    break;
                case "layer":
                    if (v.ValueKind != JsonValueKind.String || Layers.NameToLayer(v.GetString()!) < 0)
                        Error(at, $"unknown layer {v.GetRawText()}");
                    else obj.LayerName = v.GetString()!;
                    break;
                case "active":
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) obj.SetActive(v.GetBoolean());
                    else Error(at, "expected true or false");
                    break;
                case "persistent":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Error(at, "expected true or false");
                    else if (!_isScene || obj.Transform.Parent != _root!.Transform) Error(at, "only roots of a scene can be persistent");
                    break;
                case "position":
                    if (ReadValue(v, typeof(Vector3), at) is Vector3 pos) obj.Transform.LocalPosition = pos;
                    break;
                case "rotation":
                    if (ReadValue(v, typeof(Vector3), at) is Vector3 euler) obj.Transform.LocalRotation = MathUtil.Euler(euler);
                    break;
                case "scale":
                    if (v.ValueKind == JsonValueKind.Number) obj.Transform.LocalScale = new Vector3(v.GetSingle());
                    else if (ReadValue(v, typeof(Vector3), at) is Vector3 s) obj.Transform.LocalScale = s;
                    break;
                case "components":
                    ReadComponents(obj, v, at, isNew);
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array)
                    {
                        Error(at, "expected an array of objects");
                        break;
                    }
                    var i = 0;
                    foreach (var c in v.EnumerateArray()) BuildNode(c, obj.Transform, $"{at}[{i++}]");
                    break;
                case "template":
                    break; // handled by the caller
                case "overrides":
                    ReadOverrides(obj, v, at);
                    break;
                default:
                    Error(at, $"unknown key \"{p.Name}\" on an object (keys: {string.Join(", ", NodeKeys)})");
                    break;
            }
        }
    }

    private void ReadOverrides(SceneObject obj, JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            Error(at, "expected an object of \"child/path\": { patch }");
            return;
        }
        foreach (var p in v.EnumerateObject())
        {
            var path = p.Name is "" or "." ? null : p.Name;
            var target = path == null ? obj.Transform : obj.Transform.Find(path);
            var where = $"{at}.{p.Name}";
            if (target == null)
            {
                Error(where, $"no object \"{p.Name}\" under \"{obj.Name}\"");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                Error(where, "expected an object patch (name, tag, layer, active, position, rotation, scale, components, children)");
                continue;
            }
            if (p.Value.TryGetProperty("template", out _))
            {
                Error($"{where}.template", "an override cannot place a template; add it under \"children\"");
                continue;
            }
            ApplyNode(target.SceneObject, p.Value, where, isNew: false);
        }
    }

    private void ReadComponents(SceneObject obj, JsonElement v, string at, bool isNew)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            Error(at, "expected an array of components");
            return;
        }
        var i = 0;
        foreach (var c in v.EnumerateArray())
        {
            var path = $"{at}[{i++}]";
            if (c.ValueKind != JsonValueKind.Object)
            {
                Error(path, "expected a component object with \"$type\"");
                continue;
            }
            if (!c.TryGetProperty("$type", out var tn) || tn.ValueKind != JsonValueKind.String)
            {
                Error($"{path}.$type", "missing component type (\"$type\": \"ClassName\")");
                continue;
            }
            var type = TypeNames.Resolve(tn.GetString()!, typeof(Component), out var why);
            if (type == null)
            {
                Error($"{path}.$type", why!);
                continue;
            }
            if (type.IsAbstract)
            {
                Error($"{path}.$type", $"{type.Name} is abstract");
                continue;
            }
            var comp = isNew ? null : obj.GetComponent(type);
            if (comp == null)
            {
                try
                {
                    comp = obj.AddComponent(type);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or MissingMethodException or TargetInvocationException)
                {
                    Error($"{path}.$type", $"cannot add {type.Name}: {e.Message}");
                    continue;
                }
            }
            _componentPaths.TryAdd(comp, path);
            foreach (var p in c.EnumerateObject())
            {
                if (p.Name == "$type") continue;
                if (p.Name == "$enabled")
                {
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) comp.Enabled = p.Value.GetBoolean();
                    else Error($"{path}.$enabled", "expected true or false");
                    continue;
                }
                SetField(comp, p.Name, p.Value, path);
            }
        }
    }

    // ---- fields and values ----

    private void SetField(object target, string name, JsonElement value, string ownerPath)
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

    /// <summary>Marks a value that could not be read (the field keeps its default).</summary>
    private static readonly object Skip = new();

    private static bool IsSkip(object? v) => ReferenceEquals(v, Skip);

    private object? ReadValue(JsonElement v, Type type, string at) => ReadValue(v, type, at, null) is var r && !IsSkip(r) ? r : null;

    /// <summary>
    /// The value of <paramref name="v"/> as <paramref name="type"/>, or <see cref="Skip"/> after an error.
    /// Object references are resolved later through <paramref name="assignLater"/>.
    /// </summary>
    private object? ReadValue(JsonElement v, Type type, string at, Action<object?>? assignLater)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null)
        {
            if (v.ValueKind == JsonValueKind.Null) return null;
            type = nullable;
        }
        if (type == typeof(string))
        {
            if (v.ValueKind == JsonValueKind.String) return v.GetString();
            if (v.ValueKind == JsonValueKind.Null) return null;
            return Wrong(at, "a string", v);
        }
        if (type == typeof(bool))
            return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : Wrong(at, "true or false", v);
        if (type == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : Wrong(at, "an integer", v);
        if (type == typeof(long)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : Wrong(at, "an integer", v);
        if (type == typeof(float)) return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : Wrong(at, "a number", v);
        if (type == typeof(double)) return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : Wrong(at, "a number", v);
        if (type == typeof(short) || type == typeof(byte) || type == typeof(uint))
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n))
            {
                try
                {
                    return Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
                }
                catch (OverflowException)
                {
                }
            }
            return Wrong(at, $"an integer fitting {type.Name}", v);
        }
        if (type.IsEnum) return ReadEnum(v, type, at);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion)) return ReadVector(v, type, at);
        if (type == typeof(Color)) return ReadColor(v, at);
        if (type == typeof(Curve) && v.ValueKind == JsonValueKind.Array) return ReadCurveShorthand(v, at);

        if (typeof(SceneObject) == type || typeof(Transform) == type || typeof(Component).IsAssignableFrom(type))
            return ReadObjectRef(v, type, at, assignLater);
        if (typeof(Asset).IsAssignableFrom(type)) return ReadAssetRef(v, type, at);
        if (type.IsArray) return ReadList(v, type.GetElementType()!, at, assignLater, asArray: true);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(v, type.GetGenericArguments()[0], at, assignLater, asArray: false);
        if (type == typeof(object) || typeof(Delegate).IsAssignableFrom(type) || type == typeof(Type) || typeof(IDictionary).IsAssignableFrom(type) || type.IsInterface || type.IsPointer)
        {
            Error(at, $"fields of type {TypeNames.Describe(type)} cannot be set from data");
            return Skip;
        }
        if (IsReference(type, out var valueType))
        {
            if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("asset", out _))
            {
                var variableType = typeof(Variable<>).MakeGenericType(valueType!);
                var variable = ReadAssetRef(v, variableType, at);
                if (IsSkip(variable)) return variable;
                var r = Activator.CreateInstance(type)!;
                type.GetField("variable")!.SetValue(r, variable);
                type.GetField("useConstant")!.SetValue(r, false);
                return r;
            }
            if (v.ValueKind != JsonValueKind.Object || !LooksLikeReferenceObject(v))
            {
                var constant = ReadValue(v, valueType!, at, assignLater);
                if (IsSkip(constant)) return constant;
                var r = Activator.CreateInstance(type)!;
                type.GetField("constantValue")!.SetValue(r, constant);
                type.GetField("useConstant")!.SetValue(r, true);
                return r;
            }
        }
        return ReadPlain(v, type, at);
    }

    private static bool LooksLikeReferenceObject(JsonElement v)
    {
        foreach (var p in v.EnumerateObject())
            if (p.Name is "useConstant" or "constantValue" or "variable") return true;
        return false;
    }

    private static bool IsReference(Type type, out Type? valueType)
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

    private object Wrong(string at, string expected, JsonElement v)
    {
        var text = v.GetRawText();
        if (text.Length > 40) text = text[..40] + "...";
        Error(at, $"expected {expected}, found {text}");
        return Skip;
    }

    private object? ReadEnum(JsonElement v, Type type, string at)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            foreach (var n in Enum.GetNames(type))
                if (n == s) return Enum.Parse(type, n);
        }
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
        {
            var e = Enum.ToObject(type, i);
            if (Enum.IsDefined(type, e)) return e;
        }
        Error(at, $"expected one of {string.Join(", ", Enum.GetNames(type))} ({type.Name}), found {v.GetRawText()}");
        return Skip;
    }

    private object? ReadVector(JsonElement v, Type type, string at)
    {
        var want = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
        var min = type == typeof(Vector3) ? 2 : want;
        if (v.ValueKind != JsonValueKind.Array) return Wrong(at, $"[{string.Join(", ", "xyzw".Take(want))}]", v);
        var f = new float[4];
        var n = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || n >= want) return Wrong(at, $"{want} numbers", v);
            f[n++] = e.GetSingle();
        }
        if (n < min) return Wrong(at, $"{want} numbers", v);
        if (type == typeof(Vector2)) return new Vector2(f[0], f[1]);
        if (type == typeof(Vector4)) return new Vector4(f[0], f[1], f[2], f[3]);
        if (type == typeof(Quaternion)) return MathUtil.Euler(f[0], f[1], f[2]);
        return new Vector3(f[0], f[1], f[2]);
    }

    private object? ReadColor(JsonElement v, string at)
    {
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var c)) return c;
        if (v.ValueKind == JsonValueKind.Array)
        {
            var f = new List<float>();
            foreach (var e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number) return Wrong(at, "\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1", v);
                f.Add(e.GetSingle());
            }
            if (f.Count is 3 or 4) return new Color(f[0], f[1], f[2], f.Count == 4 ? f[3] : 1f);
        }
        return Wrong(at, "\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1", v);
    }

    private object? ReadCurveShorthand(JsonElement v, string at)
    {
        var curve = new Curve();
        var i = 0;
        foreach (var k in v.EnumerateArray())
        {
            var f = new List<float>();
            if (k.ValueKind == JsonValueKind.Array)
                foreach (var e in k.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.Number) f.Add(e.GetSingle());
            if (f.Count is < 2 or > 4 || f.Count != k.GetArrayLength())
            {
                Error($"{at}[{i}]", "expected a key [time, value] or [time, value, inTangent, outTangent]");
                return Skip;
            }
            curve.keys.Add(new CurveKey(f[0], f[1], f.Count > 2 ? f[2] : 0f, f.Count > 3 ? f[3] : 0f));
            i++;
        }
        return curve;
    }

    private object? ReadList(JsonElement v, Type element, string at, Action<object?>? assignLater, bool asArray)
    {
        if (v.ValueKind != JsonValueKind.Array) return Wrong(at, "an array", v);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        Array? array = asArray ? Array.CreateInstance(element, v.GetArrayLength()) : null;
        var i = 0;
        foreach (var e in v.EnumerateArray())
        {
            var index = i;
            var item = ReadValue(e, element, $"{at}[{i}]", asArray ? x => array!.SetValue(x, index) : x => list[index] = x);
            if (IsSkip(item)) item = element.IsValueType ? Activator.CreateInstance(element) : null;
            if (asArray) array!.SetValue(item, i);
            else list.Add(item);
            i++;
        }
        return asArray ? array : list;
    }

    private object? ReadPlain(JsonElement v, Type type, string at)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType) return null;
            return Wrong(at, $"a {TypeNames.Describe(type)} object", v);
        }
        if (v.ValueKind != JsonValueKind.Object) return Wrong(at, $"a {TypeNames.Describe(type)} object", v);
        var concrete = type;
        if (v.TryGetProperty("$type", out var tn))
        {
            if (tn.ValueKind != JsonValueKind.String)
            {
                Error($"{at}.$type", "expected a class name");
                return Skip;
            }
            var t = TypeNames.Resolve(tn.GetString()!, type, out var why);
            if (t == null)
            {
                Error($"{at}.$type", why!);
                return Skip;
            }
            concrete = t;
        }
        if (!concrete.IsValueType && (concrete.IsAbstract || concrete.GetConstructor(Type.EmptyTypes) == null))
        {
            var c = TypeNames.ConcreteOf(concrete, out var why);
            if (c == null)
            {
                Error(at, $"{why}; give \"$type\"");
                return Skip;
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
            Error(at, $"cannot create {concrete.Name}: {e.Message}");
            return Skip;
        }
        if (concrete.IsValueType) _structDepth++;
        foreach (var p in v.EnumerateObject())
        {
            if (p.Name == "$type") continue;
            SetField(obj, p.Name, p.Value, at);
        }
        if (concrete.IsValueType) _structDepth--;
        _created.Add((obj, at));
        return obj;
    }

    // ---- references ----

    private object? ReadObjectRef(JsonElement v, Type type, string at, Action<object?>? assignLater)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.Object) return Wrong(at, "{\"ref\": \"path/in/asset\"} or {\"template\": \"Resource/Path\"}", v);
        string? component = null;
        string? refPath = null;
        string? templatePath = null;
        foreach (var p in v.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                Error($"{at}.{p.Name}", "expected a string");
                return Skip;
            }
            switch (p.Name)
            {
                case "ref": refPath = p.Value.GetString(); break;
                case "template": templatePath = p.Value.GetString(); break;
                case "component": component = p.Value.GetString(); break;
                default:
                    Error($"{at}.{p.Name}", $"unknown key \"{p.Name}\" in a reference (ref, template, component)");
                    return Skip;
            }
        }
        if ((refPath == null) == (templatePath == null))
        {
            Error(at, "a reference needs exactly one of \"ref\" or \"template\"");
            return Skip;
        }
        if (templatePath != null)
        {
            var template = Resources.LoadForAsset(templatePath, out var why);
            if (template == null)
            {
                Error($"{at}.template", why ?? $"template \"{templatePath}\" not found");
                return Skip;
            }
            return Pick(template, type, component, at, $"template \"{templatePath}\"") ?? Skip;
        }
        if (_root == null)
        {
            Error(at, "object references need an object tree (data assets can refer to templates and assets only)");
            return Skip;
        }
        if (_structDepth > 0 || assignLater == null)
        {
            Error(at, "object references cannot sit inside a struct");
            return Skip;
        }
        var root = _root;
        _fixups.Add(() =>
        {
            var t = refPath is "" or "." ? root.Transform : root.Transform.Find(refPath!);
            if (t == null)
            {
                Error($"{at}.ref", $"path \"{refPath}\" leads nowhere in this asset");
                return;
            }
            var picked = Pick(t.SceneObject, type, component, at, $"\"{refPath}\"");
            if (picked != null) assignLater(picked);
        });
        return null;
    }

    private object? Pick(SceneObject obj, Type type, string? component, string at, string where)
    {
        if (type == typeof(SceneObject) && component == null) return obj;
        if (type == typeof(Transform) && component == null) return obj.Transform;
        var wanted = type == typeof(SceneObject) || type == typeof(Transform) ? typeof(Component) : type;
        foreach (var c in obj.Components)
        {
            if (!wanted.IsInstanceOfType(c)) continue;
            if (component != null && !NameMatches(c.GetType(), component)) continue;
            if (type == typeof(SceneObject)) return obj;
            if (type == typeof(Transform)) return obj.Transform;
            return c;
        }
        Error($"{at}.{(component != null ? "component" : "ref")}", $"no {component ?? TypeNames.Describe(type)} component on {where}");
        return null;
    }

    private static bool NameMatches(Type t, string name)
    {
        for (; t != null && t != typeof(object); t = t.BaseType!)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }

    private object? ReadAssetRef(JsonElement v, Type type, string at)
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
                        Error($"{at}.$type", whyType!);
                        return Skip;
                    }
                    type = t;
                    continue;
                }
                Error($"{at}.{p.Name}", $"unknown key \"{p.Name}\" in an asset reference (asset, $type)");
                return Skip;
            }
            name = a.GetString();
        }
        if (name == null) return Wrong(at, "{\"asset\": \"name\"}", v);
        if (typeof(ISharedAsset).IsAssignableFrom(type) && SharedAssets.DeclarationFile is { } declarations && !DataAssets.IsDeclaredIn(name, declarations))
        {
            Error($"{at}.asset", $"shared variable or event \"{name}\" is not declared in {declarations}");
            return Skip;
        }
        var asset = AssetRegistry.Get(type, name, out var why);
        if (asset == null)
        {
            Error($"{at}.asset", why ?? $"no asset \"{name}\"");
            return Skip;
        }
        return asset;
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
        Finish();
    }

    // ---- the end of a read ----

    private void Finish()
    {
        foreach (var fix in _fixups) fix();
        _fixups.Clear();
        if (HasErrors) return;
        var bindingErrors = new List<(string field, string message)>();
        foreach (var (owner, path) in _created)
            if (owner is IAfterCopy fix) fix.AfterCopy();
        if (_root != null)
        {
            var components = new List<Component>();
            _root.VisitHierarchy(o => components.AddRange(o.Components));
            foreach (var c in components)
                if (c is IAfterCopy fix) fix.AfterCopy();
            foreach (var c in components)
            {
                if (c is not IBindingErrors b) continue;
                bindingErrors.Clear();
                b.CollectBindingErrors(bindingErrors);
                var where = _componentPaths.GetValueOrDefault(c) ?? $"$ ({c.GetType().Name} on \"{c.Name}\")";
                foreach (var (field, message) in bindingErrors) Error($"{where}.{field}", message);
            }
        }
        foreach (var (owner, path) in _created)
        {
            if (owner is not IBindingErrors b) continue;
            bindingErrors.Clear();
            b.CollectBindingErrors(bindingErrors);
            foreach (var (field, message) in bindingErrors) Error($"{path}.{field}", message);
        }
    }
}
