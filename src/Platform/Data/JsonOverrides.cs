using System.Text.Json;

namespace Platform.Data;

/// <summary>
/// Patches on a placed template ("overrides": {"child/path": {patch}}): each names an object under the copy
/// and applies node keys to it; a patch cannot place a template.
/// </summary>
internal static class JsonOverrides
{
    internal static void Read(JsonAssetReader r, SceneObject obj, JsonElement v, string at)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            r.Error(at, "expected an object of \"child/path\": { patch }");
            return;
        }
        foreach (var p in v.EnumerateObject())
        {
            var path = p.Name is "" or "." ? null : p.Name;
            var target = path == null ? obj.Transform : obj.Transform.Find(path);
            var where = $"{at}.{p.Name}";
            if (target == null)
            {
                r.Error(where, $"no object \"{p.Name}\" under \"{obj.Name}\"");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                r.Error(where, "expected an object patch (name, tag, layer, active, position, rotation, scale, components, children)");
                continue;
            }
            if (p.Value.TryGetProperty("template", out _))
            {
                r.Error($"{where}.template", "an override cannot place a template; add it under \"children\"");
                continue;
            }
            JsonObjectTree.ApplyNode(r, target.SceneObject, p.Value, where, isNew: false);
        }
    }
}
