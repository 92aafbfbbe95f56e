/*
 * Reflects over a component type's methods and caches, per type, whether it overrides Component's
 * collision or trigger calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Physics;

/// <summary>Which physics calls a component type overrides (calls go only to those).</summary>
internal sealed class PhysicsHooks
{
    private static readonly ConcurrentDictionary<Type, PhysicsHooks> _cache = new();

    public readonly bool Collision;
    public readonly bool Trigger;

    private PhysicsHooks(Type t)
    {
        // One override is enough: a type with only OnCollisionExit still gets true.
        Collision = Overrides(t, "OnCollisionEnter") || Overrides(t, "OnCollisionStay") || Overrides(t, "OnCollisionExit");
        Trigger = Overrides(t, "OnTriggerEnter") || Overrides(t, "OnTriggerExit");
    }

    public static PhysicsHooks Get(Type t) => _cache.GetOrAdd(t, static x => new PhysicsHooks(x));

    private static bool Overrides(Type t, string name)
    {
        // GetBaseDefinition follows an override back to its first declaration, so an override
        // inherited from a middle class counts, while a same-named method declared with new does
        // not.
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                return true;
        return false;
    }
}
