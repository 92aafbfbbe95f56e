/*
 * Builds SceneObjects from JSON nodes by recursion: BuildNode creates an object or copies a
 * template, ApplyNode walks its keys, and the "children" key leads back to BuildNode.
 * ReadComponents adds or patches components and hands their fields to the reader's SetField.
 * JsonOverrides comes back into ApplyNode with isNew false, to change what a copy already has.
 * Problems go to the shared JsonAssetReader with their JSON path and the walk goes on, so one read
 * can report many.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Platform.Data;

/// <summary>
/// The object-tree part of a read: nodes (name, tag, layer, active, transform), their components and
/// children, and templates placed as children. Field values go through the reader.
/// </summary>
internal static class JsonObjectTree
{
    /// <summary>
    /// ApplyNode's switch decides which keys are accepted and uses this set only for its
    /// unknown-key error, so a new key needs both a case and an entry.
    /// </summary>
    internal static readonly HashSet<string> NodeKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides", "persistent",
    };

    /// <summary>
    /// Adds one node under parent. A bad node is reported and left out, and its siblings are still
    /// built.
    /// </summary>
    internal static void BuildNode(JsonAssetReader r, JsonElement node, Transform parent, string path)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            r.Error(path, "expected an object");
            return;
        }
        if (node.TryGetProperty("template", out var tp))
        {
            if (tp.ValueKind != JsonValueKind.String)
            {
                r.Error($"{path}.template", "expected a resource path");
                return;
            }
            // A path that is still being loaded is refused, so a template that places itself ends
            // in an error and not in endless recursion.
            var template = Resources.LoadForAsset(tp.GetString()!, out var why);
            if (template == null)
            {
                r.Error($"{path}.template", why ?? $"template \"{tp.GetString()}\" not found");
                return;
            }
            // The loaded template is cached and shared, so the node's keys are applied to a copy.
            // isNew is false because the copy may already have components to patch.
            var copy = SceneObject.Instantiate(template, parent);
            ApplyNode(r, copy, node, path, isNew: false);
            return;
        }
        // A name that is not a string gives "Object" for now; ApplyNode then meets the same key
        // and reports it.
        var name = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object";
        var obj = new SceneObject(name, parent);
        ApplyNode(r, obj, node, path, isNew: true);
    }

    /// <summary>Applies the keys of a node (or of an override patch) to an object.</summary>
    internal static void ApplyNode(JsonAssetReader r, SceneObject obj, JsonElement node, string path, bool isNew)
    {
        // Keys take effect in document order. "overrides" searches the children present at that
        // moment, so a patch for a child listed in the same node's "children" finds it only when
        // "children" comes first.
        foreach (var p in node.EnumerateObject())
        {
            var at = $"{path}.{p.Name}";
            var v = p.Value;
            switch (p.Name)
            {
                case "name":
                    if (v.ValueKind == JsonValueKind.String) obj.Name = v.GetString()!;
                    else r.Error(at, "expected a string");
                    break;
                case "tag":
                    if (v.ValueKind == JsonValueKind.String) obj.Tag = v.GetString()!;
                    else r.Error(at, "expected a string");
                    break;
                case "layer":
                    if (v.ValueKind != JsonValueKind.String || Layers.NameToLayer(v.GetString()!) < 0)
                        r.Error(at, $"unknown layer {v.GetRawText()}");
                    else obj.LayerName = v.GetString()!;
                    break;
                case "active":
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) obj.SetActive(v.GetBoolean());
                    else r.Error(at, "expected true or false");
                    break;
                case "persistent":
                    // This case only validates: the object must sit directly under the root of a
                    // scene, and nothing is stored on it here.
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) r.Error(at, "expected true or false");
                    else if (!r.IsScene || obj.Transform.Parent != r.Root!.Transform) r.Error(at, "only roots of a scene can be persistent");
                    break;
                case "position":
                    // A result that is not a Vector3, such as Skip, leaves the position as it was.
                    if (r.ReadValue(v, typeof(Vector3), at) is Vector3 pos) obj.Transform.LocalPosition = pos;
                    break;
                case "rotation":
                    if (r.ReadValue(v, typeof(Vector3), at) is Vector3 euler) obj.Transform.LocalRotation = MathUtil.Euler(euler);
                    break;
                case "scale":
                    // A single number scales evenly: 2 gives (2, 2, 2).
                    if (v.ValueKind == JsonValueKind.Number) obj.Transform.LocalScale = new Vector3(v.GetSingle());
                    else if (r.ReadValue(v, typeof(Vector3), at) is Vector3 s) obj.Transform.LocalScale = s;
                    break;
                case "components":
                    ReadComponents(r, obj, v, at, isNew);
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array)
                    {
                        r.Error(at, "expected an array of objects");
                        break;
                    }
                    var i = 0;
                    foreach (var c in v.EnumerateArray()) BuildNode(r, c, obj.Transform, $"{at}[{i++}]");
                    break;
                case "template":
                    break; // handled by the caller
                case "overrides":
                    JsonOverrides.Read(r, obj, v, at);
                    break;
                default:
                    r.Error(at, $"unknown key \"{p.Name}\" on an object (keys: {string.Join(", ", NodeKeys)})");
                    break;
            }
        }
    }

    private static void ReadComponents(JsonAssetReader r, SceneObject obj, JsonElement v, string at, bool isNew)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            r.Error(at, "expected an array of components");
            return;
        }
        var i = 0;
        foreach (var c in v.EnumerateArray())
        {
            // The index also advances for rejected entries, so paths match positions in the JSON
            // array.
            var path = $"{at}[{i++}]";
            if (c.ValueKind != JsonValueKind.Object)
            {
                r.Error(path, "expected a component object with \"$type\"");
                continue;
            }
            if (!c.TryGetProperty("$type", out var tn) || tn.ValueKind != JsonValueKind.String)
            {
                r.Error($"{path}.$type", "missing component type (\"$type\": \"ClassName\")");
                continue;
            }
            var type = TypeNames.Resolve(tn.GetString()!, typeof(Component), out var why);
            if (type == null)
            {
                r.Error($"{path}.$type", why!);
                continue;
            }
            if (type.IsAbstract)
            {
                r.Error($"{path}.$type", $"{type.Name} is abstract");
                continue;
            }
            // On a new object each entry adds a component, so two entries of one type mean two
            // AddComponent calls. On a copy or in an override the component GetComponent finds is
            // patched, and one is added only if there is none.
            var comp = isNew ? null : obj.GetComponent(type);
            if (comp == null)
            {
                try
                {
                    comp = obj.AddComponent(type);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or MissingMethodException or TargetInvocationException)
                {
                    r.Error($"{path}.$type", $"cannot add {type.Name}: {e.Message}");
                    continue;
                }
            }
            // JsonBindings.Finish places binding errors with this path. TryAdd keeps the first
            // path when a later entry or override patches the same component.
            r.ComponentPaths.TryAdd(comp, path);
            foreach (var p in c.EnumerateObject())
            {
                if (p.Name == "$type") continue;
                if (p.Name == "$enabled")
                {
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) comp.Enabled = p.Value.GetBoolean();
                    else r.Error($"{path}.$enabled", "expected true or false");
                    continue;
                }
                r.SetField(comp, p.Name, p.Value, path);
            }
        }
    }
}
