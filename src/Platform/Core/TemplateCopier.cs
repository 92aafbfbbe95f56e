/*
 * Clones a scene object with its components and descendants in two passes. CloneTree builds the
 * bare objects and records each source and its copy in one map; CopyFields then fills the
 * component fields through CopyValue, which looks references up in that map. The first pass must
 * finish before the second, because a field may point at an object anywhere in the subtree. Only
 * then is the copy attached, posed, given its AfterCopy calls and its active state refreshed.
 */
using System.Collections;
using System.Numerics;

namespace Platform;

/// <summary>Deep copies of object subtrees with references into the subtree remapped to the copies.</summary>
internal static class TemplateCopier
{
    public static SceneObject Copy(SceneObject template, Transform? parent, (Vector3 position, Quaternion rotation)? pose, bool asTemplate = false)
    {
        if (template.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object '{template.Name}'.", nameof(template));
        // Keys compare by identity, so two distinct sources that count as equal still get a copy
        // each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        // the field copies add containers and data objects to the map, so walk a snapshot of the components
        var components = new List<(Component src, Component dst)>();
        foreach (var pair in map)
            if (pair.Key is Component src && pair.Value is Component dst) components.Add((src, dst));
        foreach (var (src, dst) in components) CopyFields(src, dst, map);
        // attach where asked; the copy keeps its local pose relative to the new parent
        if (asTemplate) copy._isTemplate = true; // a new template built on this one: outside every scene, never created
        else if (parent != null) copy.Transform.SetParentRaw(parent);
        else copy.AttachToSceneRoots(null);
        // The pose is in world space, and its setters convert through the parent, so it must come
        // after attaching.
        if (pose is { } p)
        {
            copy.Transform.Position = p.position;
            copy.Transform.Rotation = p.rotation;
        }
        // The map also holds copied containers and data objects, so a hook on one of those runs
        // too, not just hooks on components.
        foreach (var value in map.Values.ToArray())
            if (value is IAfterCopy fix) fix.AfterCopy();
        // Comes last so that whatever it sets off finds fields, parent and pose in place.
        copy.RefreshActive();
        return copy;
    }

    private static SceneObject CloneTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateDetached(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveSelfRaw(src.ActiveSelf);
        dst.Transform.CopyLocalPose(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src._components)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the source
            // reference.
            if (c._destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Enabled = c.Enabled;
            dst.AttachComponent(cc);
            map[c] = cc;
        }
        var children = src.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsDestroyed) continue;
            var cc = CloneTree(child, map);
            // Appends to the child list, which keeps the source's sibling order, and leaves the
            // copied local pose untouched.
            cc.Transform.SetParentRaw(dst.Transform);
        }
        return dst;
    }

    public static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in AuthoredFields.Of(src.GetType()))
        {
            var v = f.GetValue(src);
            f.SetValue(dst, CopyValue(v, map));
        }
    }

    /// <summary>A handler bound to an object of the copied subtree is bound to its copy; others stay.</summary>
    private static Delegate CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            // With one handler on a copied component and one on an outside object, only the first
            // is rebound; the call order stays the same.
            if (p.Target != null && map.TryGetValue(p.Target, out var mapped) && !p.Method.IsStatic)
            {
                parts[i] = Delegate.CreateDelegate(p.GetType(), mapped, p.Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    /// <summary>
    /// Decides per value whether to share, remap or copy. Containers and data objects enter the map
    /// before they are filled, so a cycle finds the unfinished copy instead of recursing forever.
    /// </summary>
    public static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null:
                return null;
            case string:
                return v;
            case SceneObject or Component or Transform:
                // No entry means the object lies outside the copied subtree, so the reference
                // stays as it is.
                return map.TryGetValue(v, out var mapped) ? mapped : v;
            case Delegate d:
                return CopyDelegate(d, map);
            case Asset or Type or IFrameSystem:
                return v; // shared data and engine services are never copied
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        // Two fields that hold the same list in the source end up sharing one copied list.
        if (map.TryGetValue(v, out var already)) return already;
        if (v is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[v] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (v is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The count is only the initial capacity; the new list starts empty.
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[v] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (v is IDictionary dict && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[v] = copy;
            // Keys are copied too, so a key from the subtree becomes its copy.
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return copy;
        }
        // Other dictionary types, and classes without a public parameterless constructor, stay
        // shared with the source.
        if (v is IDictionary || type.GetConstructor(Type.EmptyTypes) == null) return v;
        // a plain data object (curve, response list, settings record): copied field by field
        var obj = Activator.CreateInstance(type)!;
        map[v] = obj;
        CopyFields(v, obj, map);
        return obj;
    }
}
