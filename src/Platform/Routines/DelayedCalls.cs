using System.Reflection;

namespace Platform;

/// <summary>
/// Calls of a component's own method after scaled seconds (<see cref="Component.Invoke(string, float)"/> by name,
/// found once per type and name; <see cref="Component.Invoke(Action, float)"/> direct). Each request schedules one call. They are counted like routine waits (frame time added from the
/// next frame on; 0 or less means next frame) and run right after the routines, in the order asked
/// for. Switching the object off does not cancel them; destroying the component does.
/// </summary>
internal static class DelayedCalls
{
    private sealed class Call
    {
        public Component Owner = null!;
        public MethodInfo? Method;
        public Action? Action;
        public double Remaining;
        public int StartFrame;
        public bool Cancelled;

        public string Name => Method?.Name ?? Action?.Method.Name ?? "";

        public bool Matches(string? methodName) => methodName == null || (Method != null && Method.Name == methodName);
    }

    private static readonly List<Call> _calls = new();

    // finished calls are kept for the next request, so a delayed call allocates nothing once the game has warmed up
    private static readonly Stack<Call> _spare = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> _methods = new();

    public static int Count => _calls.Count;

    public static void Reset()
    {
        _calls.Clear();
        _spare.Clear();
    }

    public static void Schedule(Component owner, string methodName, float delay)
    {
        if (owner.IsDestroyed) return;
        var method = Find(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no method \"{methodName}\" without parameters.");
            return;
        }
        Add(owner, method, null, delay);
    }

    /// <summary>Schedules a direct call of <paramref name="call"/> (no lookup by name, no reflection when it runs).</summary>
    public static void Schedule(Component owner, Action call, float delay)
    {
        if (owner.IsDestroyed) return;
        Add(owner, null, call, delay);
    }

    private static void Add(Component owner, MethodInfo? method, Action? action, float delay)
    {
        var c = _spare.Count > 0 ? _spare.Pop() : new Call();
        c.Owner = owner;
        c.Method = method;
        c.Action = action;
        c.Remaining = delay;
        c.StartFrame = Time.FrameCount;
        c.Cancelled = false;
        _calls.Add(c);
    }

    public static void Cancel(Component owner, string? methodName)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Matches(methodName)) c.Cancelled = true;
    }

    /// <summary>Cancels the pending direct calls of <paramref name="call"/> on <paramref name="owner"/>.</summary>
    public static void Cancel(Component owner, Action call)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Action != null && c.Action == call) c.Cancelled = true;
    }

    public static bool IsPending(Component owner, string? methodName)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Matches(methodName)) return true;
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
                if (c.Action != null) c.Action();
                else c.Method!.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, $"{c.Owner.GetType().Name}.{c.Name} on '{c.Owner.Name}'");
            }
            catch (Exception e) when (c.Action != null)
            {
                Log.Exception(e, $"{c.Owner.GetType().Name}.{c.Name} on '{c.Owner.Name}'");
            }
        }
        if (any) Compact();
    }

    private static void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled)
            {
                _calls[kept++] = c;
                continue;
            }
            c.Owner = null!;
            c.Method = null;
            c.Action = null;
            _spare.Push(c);
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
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
