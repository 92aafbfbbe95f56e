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

    /// <summary>Overrides a contact call (enter, stay or exit): the physics layer calls only such components.</summary>
    public readonly bool HasCollisionHooks;

    /// <summary>Overrides a trigger call (enter or exit).</summary>
    public readonly bool HasTriggerHooks;

    private ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
        HasCollisionHooks = Overrides(t, "OnCollisionEnter", typeof(Platform.Physics.Collision))
                            || Overrides(t, "OnCollisionStay", typeof(Platform.Physics.Collision))
                            || Overrides(t, "OnCollisionExit", typeof(Platform.Physics.Collision));
        HasTriggerHooks = Overrides(t, "OnTriggerEnter", typeof(Platform.Physics.Collider))
                          || Overrides(t, "OnTriggerExit", typeof(Platform.Physics.Collider));
    }

    public static ComponentTypeInfo Get(Type t) => _cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));

    private static bool Overrides(Type t, string name, params Type[] parameters)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
