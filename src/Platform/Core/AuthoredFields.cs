using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// The authored fields of a type: public instance fields not marked [NonSerialized], and
/// non-public ones marked [Authored], from the type up to (not including) the engine base classes.
/// The data loader sets exactly these; template copies copy exactly these.
/// </summary>
public static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _cache = new();

    public static FieldInfo[] Of(Type type) => _cache.GetOrAdd(type, Collect);

    /// <summary>The authored field with this name, or null.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        var seen = new HashSet<string>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object) && t != typeof(Asset); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                var authored = f.IsPublic ? !f.IsDefined(typeof(NonSerializedAttribute)) : f.IsDefined(typeof(AuthoredAttribute));
                if (!authored || !seen.Add(f.Name)) continue;
                list.Add(f);
            }
        }
        if (type.IsSubclassOf(typeof(Asset)) || type == typeof(Asset))
            list.Add(typeof(Asset).GetField(nameof(Asset.name))!);
        return list.ToArray();
    }
}
