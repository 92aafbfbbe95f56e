using System.Reflection;

namespace Platform.Data;

/// <summary>
/// Finds classes by name in the game's assemblies (this one and every loaded assembly that uses
/// it). A short class name must be unique; an ambiguous one needs the full name (namespace.Name).
/// </summary>
public static class TypeNames
{
    private static readonly Dictionary<string, List<Type>> _byShort = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Type> _byFull = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> _scanned = new();
    private static readonly Dictionary<Type, Type?> _concrete = new();

    /// <summary>Adds an assembly to the search (loaded assemblies that reference the engine are found by themselves).</summary>
    public static void AddAssembly(Assembly assembly)
    {
        if (!_scanned.Add(assembly)) return;
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(static t => t != null).ToArray()!;
        }
        foreach (var t in types)
        {
            if (t.IsGenericTypeDefinition || t.FullName == null || t.Name.StartsWith('<')) continue;
            if (!_byShort.TryGetValue(t.Name, out var list)) _byShort[t.Name] = list = new List<Type>();
            list.Add(t);
            _byFull[t.FullName.Replace('+', '.')] = t;
        }
        _concrete.Clear();
    }

    /// <summary>
    /// Adds every loaded assembly that uses the engine, and the engine-using assemblies they
    /// reference (so the game's classes are found even before any of them was touched).
    /// </summary>
    private static void ScanLoaded()
    {
        var engine = typeof(TypeNames).Assembly;
        AddAssembly(engine);
        var engineName = engine.GetName().Name;
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(static a => !a.IsDynamic));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            if (!seen.Add(a.FullName ?? string.Empty)) continue;
            var refs = a.GetReferencedAssemblies();
            if (a != engine && !refs.Any(r => r.Name == engineName)) continue;
            AddAssembly(a);
            foreach (var r in refs)
            {
                if (r.Name is null || r.Name.StartsWith("System", StringComparison.Ordinal) || r.Name.StartsWith("Microsoft", StringComparison.Ordinal)
                    || r.Name.StartsWith("xunit", StringComparison.Ordinal) || r.Name == "netstandard" || seen.Contains(r.FullName)) continue;
                try
                {
                    queue.Enqueue(Assembly.Load(r));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // an optional reference that is not shipped: its classes cannot be named in data
                }
            }
        }
    }

    /// <summary>The class named <paramref name="name"/> that is a <paramref name="baseType"/>, or null with the reason.</summary>
    public static Type? Resolve(string name, Type baseType, out string? error)
    {
        error = null;
        var t = Find(name, baseType, out error);
        if (t != null || error != null) return t;
        ScanLoaded();
        t = Find(name, baseType, out error);
        if (t != null || error != null) return t;
        error = $"unknown type \"{name}\"";
        return null;
    }

    private static Type? Find(string name, Type baseType, out string? error)
    {
        error = null;
        if (_byFull.TryGetValue(name, out var full))
        {
            if (baseType.IsAssignableFrom(full)) return full;
            error = $"type \"{name}\" is not a {baseType.Name}";
            return null;
        }
        if (!_byShort.TryGetValue(name, out var list)) return null;
        Type? match = null;
        var count = 0;
        foreach (var t in list)
        {
            if (!baseType.IsAssignableFrom(t)) continue;
            match = t;
            count++;
        }
        if (count == 1) return match;
        if (count > 1)
        {
            error = $"ambiguous type \"{name}\": use one of {string.Join(", ", list.Where(baseType.IsAssignableFrom).Select(static t => t.FullName))}";
            return null;
        }
        error = $"type \"{name}\" is not a {baseType.Name}";
        return null;
    }

    /// <summary><paramref name="type"/> itself when it can be created, else its one concrete subclass.</summary>
    public static Type? ConcreteOf(Type type, out string? error)
    {
        error = null;
        if (!type.IsAbstract && !type.IsInterface && type.GetConstructor(Type.EmptyTypes) != null) return type;
        if (_concrete.TryGetValue(type, out var known) && known != null) return known;
        ScanLoaded();
        var found = new List<Type>();
        foreach (var list in _byShort.Values)
            foreach (var t in list)
                if (!t.IsAbstract && !t.IsInterface && type.IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null) found.Add(t);
        if (found.Count == 1)
        {
            _concrete[type] = found[0];
            return found[0];
        }
        error = found.Count == 0
            ? $"no class can be created for {Describe(type)}"
            : $"several classes fit {Describe(type)} ({string.Join(", ", found.Select(static t => t.Name))}): declare the asset in a data file with its \"$type\"";
        return null;
    }

    /// <summary>A readable type name ("GameEvent&lt;Int32&gt;").</summary>
    public static string Describe(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var n = type.Name;
        var tick = n.IndexOf('`');
        if (tick >= 0) n = n[..tick];
        return $"{n}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }
}
