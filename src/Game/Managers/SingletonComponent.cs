using Platform;

/// <summary>
/// Base of the scene services that must exist once and live on across scene changes.
/// <see cref="Instance"/> finds the one instance in the loaded scenes or creates it on an object named
/// after the class; a second instance destroys its own object when it is created. With
/// <see cref="dontDestroyOnLoad"/> set (the default) the instance's object survives scene loads. The first
/// instance of each service type adds the type to the engine's reset list (<see cref="Resettables"/>), so
/// every engine reset forgets it.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    protected static T? instance;
    protected static bool instanceExisting;

    /// <summary>The instance's object survives scene loads (its root object is kept).</summary>
    public bool dontDestroyOnLoad = true;

    /// <summary>The one instance: found in the loaded scenes or created on first use.</summary>
    public static T Instance
    {
        get
        {
            if (instance.Exists()) return instance;
            instance = SceneObject.FindFirstComponent<T>();
            if (!instance.Exists())
            {
                var obj = new SceneObject(typeof(T).Name);
                instance = (T)obj.AddComponent(typeof(T));
            }
            JoinResetList();
            if (instance.dontDestroyOnLoad) KeepAlive(instance);
            return instance;
        }
    }

    /// <summary>Set when an instance registered itself on creation, cleared when any instance is destroyed.</summary>
    public static bool IsInstanceExisting => instanceExisting;

    protected override void OnCreate()
    {
        if (instance.Exists())
        {
            if (!ReferenceEquals(instance, this)) Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        instanceExisting = true;
        JoinResetList();
        if (dontDestroyOnLoad) KeepAlive(this);
    }

    protected override void OnDestroy()
    {
        instanceExisting = false;
    }

    private static bool _listed;

    private static void JoinResetList()
    {
        if (_listed) return;
        _listed = true;
        Resettables.Add($"service {typeof(T).FullName}", static () =>
        {
            instance = null;
            instanceExisting = false;
        });
    }

    // Only root objects can be kept across loads, so a service on a child keeps its whole root.
    private static void KeepAlive(Component c) => SceneManager.KeepAcrossLoads(c.Transform.Root.SceneObject);
}
