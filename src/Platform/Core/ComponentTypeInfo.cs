using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Which per-frame hooks a component type overrides (only those get per-frame calls).</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> _cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasFixedUpdate;

    private ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
    }

    public static ComponentTypeInfo Get(Type t) => _cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
