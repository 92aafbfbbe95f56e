namespace Platform;

/// <summary>
/// Named scenes built by registered builders (code or data). One scene is active at a time;
/// root objects marked with <see cref="KeepAcrossLoads"/> live in a persistent scene and
/// survive every load, with their children.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> _builders = new();
    private static readonly List<SceneLoadOperation> _pending = new();
    private static readonly List<Scene> _loaded = new();
    private static Scene _persistent = NewLoaded("Persistent");
    private static Scene _active = NewLoaded("Untitled");

    static SceneManager() => ResetState();

    /// <summary>The scene new root objects go to.</summary>
    public static Scene ActiveScene => _active;

    /// <summary>The persistent scene first, then the active one.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<Scene> build) => _builders[name] = build;

    public static bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The names of the registered scenes.</summary>
    public static IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Marks a root object to survive scene loads, children included.</summary>
    public static void KeepAcrossLoads(SceneObject root)
    {
        if (root.Transform.Parent != null)
        {
            Log.Warning($"KeepAcrossLoads only works on root objects; '{root.Name}' has a parent.");
            return;
        }
        if (root._scene == _persistent || root.IsTemplate) return;
        root.DetachFromSceneRoots();
        root._scene = _persistent;
        _persistent.RootList.Add(root);
    }

    public static bool IsKeptAcrossLoads(SceneObject obj) => obj.Scene == _persistent;

    /// <summary>Unloads the active scene and builds the named one at once.</summary>
    public static void LoadScene(string name)
    {
        var op = CreateOperation(name);
        Activate(op);
    }

    /// <summary>Starts an asynchronous load; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = CreateOperation(name);
        _pending.Add(op);
        return op;
    }

    private static SceneLoadOperation CreateOperation(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"Scene \"{name}\" is not registered.", nameof(name));
        return new SceneLoadOperation(name, build);
    }

    /// <summary>Advances pending loads; called once per frame by the engine, after the late calls.</summary>
    internal static void Update()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (Time.FrameCount <= op.RequestFrame) continue; // asked for in this frame
            if (op.Progress < 0.9f) op.Progress = 0.9f;
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                _pending.RemoveAt(i);
                i--;
                Activate(op);
            }
        }
    }

    private static void Activate(SceneLoadOperation op)
    {
        var old = _active;
        // unload: destroy every root of the old scene (survivors live in the persistent scene)
        old.IsLoaded = false;
        var roots = old.RootList.ToArray();
        foreach (var r in roots) SceneObject.DestroyImmediate(r);
        old.RootList.Clear();
        _loaded.Remove(old);

        var scene = NewLoaded(op.SceneName);
        _active = scene;
        _loaded.Add(scene);
        try
        {
            op.Build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene \"{op.SceneName}\" failed");
        }
        op.Progress = 1f;
        op.IsDone = true;
        Log.Debug($"Scene loaded: {op.SceneName}");
        op.RaiseCompleted();
    }

    private static Scene NewLoaded(string name) => new(name) { IsLoaded = true };

    internal static void ResetState()
    {
        foreach (var s in _loaded.ToArray())
            foreach (var r in s.RootList.ToArray()) SceneObject.DestroyImmediate(r);
        _loaded.Clear();
        _pending.Clear();
        _persistent = NewLoaded("Persistent");
        _active = NewLoaded("Untitled");
        _loaded.Add(_persistent);
        _loaded.Add(_active);
    }

    internal static void ClearBuilders() => _builders.Clear();
}
