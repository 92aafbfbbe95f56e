using System.Numerics;

namespace Platform;

/// <summary>
/// A named object in a scene (or in a template): tag, layer, an own switch
/// (<see cref="ActiveSelf"/>), a transform with parent and ordered children, and components.
/// An object is active in the hierarchy when its own switch and every ancestor's are on and
/// it lies in a loaded scene; template objects are never active in the hierarchy.
/// </summary>
public sealed class SceneObject
{
    private string _name;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal readonly List<Component> _components = new();
    internal Scene? _scene;           // set on roots only
    internal bool _isTemplate;        // root of a template: outside every scene
    internal bool _destroyed;
    internal bool _pendingDestroy;
    private int _layer;

    /// <summary>Creates an active object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, attach: true)
    {
    }

    private SceneObject(string name, Transform? parent, bool attach)
    {
        _name = name;
        Transform = new Transform(this);
        if (!attach) return;
        if (parent != null)
        {
            Transform.SetParentRaw(parent);
        }
        else
        {
            AttachToSceneRoots(null);
        }
        _activeInHierarchy = ComputeActive();
    }

    /// <summary>An object outside every scene, to be filled and then copied with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public static SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(name, null, attach: false) { _isTemplate = true };
        return o;
    }

    internal static SceneObject CreateDetached(string name) => new(name, null, attach: false);

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "layer index must be 0..31");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (the physics layer re-filters at once).</summary>
    internal static event Action<SceneObject>? LayerChanged;

    public string LayerName
    {
        get => Layers.LayerToName(_layer);
        set
        {
            var i = Layers.NameToLayer(value);
            if (i < 0) throw new ArgumentException($"Unknown layer \"{value}\"", nameof(value));
            Layer = i;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed => _destroyed;

    /// <summary>True once destruction is scheduled for this object or an ancestor, or done.</summary>
    public bool IsDestroying
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject._destroyed || t.SceneObject._pendingDestroy) return true;
            return false;
        }
    }

    /// <summary>The scene the object's root lies in (null for templates).</summary>
    public Scene? Scene => Transform.Root.SceneObject._scene;

    public bool IsTemplate => Transform.Root.SceneObject._isTemplate;

    public bool CompareTag(string tag) => Tag == tag;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the list itself, for engine loops that must not allocate or go through an interface.</summary>
    internal List<Component> ComponentList => _components;

    // ---- activation ----

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal bool ComputeActive()
    {
        if (!_activeSelf || _destroyed) return false;
        var p = Transform.Parent;
        if (p != null) return p.SceneObject._activeInHierarchy;
        return _scene != null && _scene.IsLoaded;
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var parentActive = parent != null ? parent.SceneObject._activeInHierarchy : _scene != null && _scene.IsLoaded;
        UpdateActiveRecursive(parentActive);
    }

    private void UpdateActiveRecursive(bool parentActive)
    {
        var now = _activeSelf && parentActive && !_destroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (now) Lifecycle.Enter(c);
            else Lifecycle.Exit(c, objectSwitchedOff: true);
            if (_activeInHierarchy != now) return; // a callback switched us back
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.UpdateActiveRecursive(_activeInHierarchy);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        if (_activeInHierarchy != ComputeActive() || wasActive != _activeInHierarchy) RefreshActive();
    }

    internal void DetachFromSceneRoots()
    {
        if (_scene != null)
        {
            _scene.RootList.Remove(this);
            _scene = null;
        }
    }

    internal void AttachToSceneRoots(Scene? preferred)
    {
        if (_isTemplate) return;
        var scene = preferred != null && preferred.IsLoaded ? preferred : SceneManager.ActiveScene;
        _scene = scene;
        scene.RootList.Add(this);
    }

    internal int RootIndex() => _scene?.RootList.IndexOf(this) ?? 0;

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (_destroyed) throw new InvalidOperationException($"Object '{Name}' is destroyed.");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(c);
        if (_activeInHierarchy) Lifecycle.Enter(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c._owner = this;
        c._typeInfo = ComponentTypeInfo.Get(c.GetType());
        _components.Add(c);
    }

    internal void RemoveComponentRaw(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i]._destroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) results.Add(t);
    }

    /// <summary>
    /// First component of type T on this object or below it, in hierarchy order. This object is
    /// searched whatever its own switch; below it, unless <paramref name="includeInactive"/>,
    /// an object counts only when its own switch and every switch up to this object are on.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject o, bool includeInactive) where T : class
    {
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i].SceneObject;
            if (!includeInactive && !c._activeSelf) continue;
            var found = c.GetComponent<T>();
            if (found != null) return found;
            found = FindInChildren<T>(c, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, with the search rule of <see cref="GetComponentInChildren{T}"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        GetComponents(results);
        CollectInChildren(this, results, includeInactive);
    }

    private static void CollectInChildren<T>(SceneObject o, List<T> results, bool includeInactive) where T : class
    {
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i].SceneObject;
            if (!includeInactive && !c._activeSelf) continue;
            c.GetComponents(results);
            CollectInChildren(c, results, includeInactive);
        }
    }

    /// <summary>First component of type T on this object or an ancestor (nearest first).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o._activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Visits this object and every descendant in hierarchy order (pre-order).</summary>
    public void VisitHierarchy(Action<SceneObject> visit)
    {
        visit(this);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.VisitHierarchy(visit);
    }

    // ---- scene-wide search ----

    /// <summary>The first component of type T, on an object active in the hierarchy, in the loaded scenes (persistent objects first).</summary>
    public static T? FindFirstComponent<T>() where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes)
        {
            var roots = scene.RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var r = roots[i];
                if (!r._activeInHierarchy) continue;
                var c = r.GetComponentInChildren<T>(false);
                if (c != null && c is Component comp && comp.SceneObject._activeInHierarchy) return c;
            }
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes (optionally on inactive objects too).</summary>
    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var r in scene.RootList)
            {
                if (!includeInactive && !r._activeInHierarchy) continue;
                r.GetComponentsInChildren(list, includeInactive);
            }
        return list;
    }

    /// <summary>First root object with this name in the loaded scenes.</summary>
    public static SceneObject? FindRoot(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var r in scene.RootList)
                if (r.Name == name) return r;
        return null;
    }

    // ---- copies and destruction ----

    /// <summary>
    /// Deep copy of a subtree: names, tags, layers, switches, local poses and components with
    /// their authored field values. References into the subtree point to the copies, references
    /// outside stay. The copy is created (its components' creation calls run) before this returns
    /// when it is active in the hierarchy; under a switched-off parent, only once that is switched on.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
        => TemplateCopier.Copy(template, parent, null);

    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => TemplateCopier.Copy(template, parent, (position, rotation));

    /// <summary>Copies the component's object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var obj = template.SceneObject;
        var index = obj._components.IndexOf(template);
        var copy = TemplateCopier.Copy(obj, parent, null);
        return (T)copy._components[index];
    }

    /// <summary>Schedules the object and its children for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj._destroyed || obj._pendingDestroy) return;
        obj._pendingDestroy = true;
        Engine.QueueDestroy(obj);
    }

    /// <summary>Schedules one component for removal at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component._destroyed || component._pendingDestroy) return;
        component._pendingDestroy = true;
        Engine.QueueDestroy(component);
    }

    /// <summary>Destroys at once (used by scene unloading and the engine itself).</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj._destroyed) return;
        Lifecycle.DestroyObject(obj);
    }

    internal void MarkDestroyedRaw() => _destroyed = true;

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public override string ToString() => _name;
}
