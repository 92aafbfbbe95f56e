namespace Platform;

/// <summary>A named set of root objects. Only loaded scenes have active objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => RootList;

    public override string ToString() => $"Scene '{Name}'";
}
