using System.Reflection;

namespace Platform;

/// <summary>
/// Calls of a component's own method by name after scaled seconds (<see cref="Component.Invoke"/>).
/// Each request schedules one call. They are counted like routine waits (frame time added from the
/// next frame on; 0 or less means next frame) and run right after the routines, in the order asked
/// for. Switching the object off does not cancel them; destroying the component does.
/// </summary>
internal static class DelayedCalls
{
    private sealed class Call
    {
        public required Component Owner;
        public required MethodInfo Method;
        public double Remaining;
        public int StartFrame;
        public bool Cancelled;
    }

    private static readonly List<Call> _calls = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    public static int Count => _calls.Count;

    public static void Reset() => _calls.Clear();

    public static void Schedule(Component owner, string methodName, float delay)
    {
        if (owner.IsDestroyed) return;
        var method = Find(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no method \"{methodName}\" without parameters.");
            return;
        }
        _calls.Add(new Call { Owner = owner, Method = method, Remaining = delay, StartFrame = Time.FrameCount });
    }

    public static void Cancel(Component owner, string? methodName)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (methodName == null || c.Method.Name == methodName)) c.Cancelled = true;
    }

    public static bool IsPending(Component owner, string? methodName)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (methodName == null || c.Method.Name == methodName)) return true;
        return false;
    }

    public static void Resume()
    {
        if (_calls.Count == 0) return;
        var frame = Time.FrameCount;
        var count = _calls.Count;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Owner.IsDestroyed) c.Cancelled = true;
            if (c.Cancelled)
            {
                any = true;
                continue;
            }
            if (c.StartFrame == frame) continue;
            c.Remaining -= Time.FrameDeltaTime;
            if (c.Remaining > 1e-6) continue;
            c.Cancelled = true;
            any = true;
            try
            {
                c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"{c.Owner.GetType().Name}.{c.Method.Name} on '{c.Owner.Name}'");
            }
        }
        if (any) _calls.RemoveAll(static c => c.Cancelled);
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        _methods[(type, name)] = m;
        return m;
    }
}
