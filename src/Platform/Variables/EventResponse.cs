using System.Reflection;

namespace Platform.Variables;

/// <summary>
/// One bound response: a public method of a component on <see cref="target"/> (or of the object
/// itself when <see cref="component"/> is "SceneObject", or of a shared <see cref="asset"/> such as
/// another event to raise), called with the event's payload, with nothing, or with a constant argument. The target is an object reference, so a template copy
/// points it at the copied object; the owner binds the method once (at load and after each copy).
/// </summary>
public sealed class EventResponse
{
    /// <summary>The object whose component is called.</summary>
    public SceneObject? target;

    /// <summary>A shared asset to call instead of a component (e.g. a string event raised with a constant).</summary>
    public Asset? asset;

    /// <summary>Class name of the component (short or full name; a base class name matches too).</summary>
    public string component = string.Empty;

    /// <summary>Name of the public method.</summary>
    public string method = string.Empty;

    /// <summary>Which constant to pass; None passes the payload when the method takes it, else nothing.</summary>
    public ArgumentKind argument;

    public int intValue;
    public float floatValue;
    public string stringValue = string.Empty;
    public bool boolValue;

    public const string ObjectComponentName = "SceneObject";

    public EventResponse()
    {
    }

    public EventResponse(SceneObject? target, string component, string method)
    {
        this.target = target;
        this.component = component;
        this.method = method;
    }

    /// <summary>The object (component or scene object) whose method is called, or null with an error.</summary>
    internal object? FindReceiver(out string? error)
    {
        error = null;
        if (asset != null)
        {
            if (target != null) error = "give a target object or an asset, not both";
            return error == null ? asset : null;
        }
        if (target == null)
        {
            error = "no target object (or asset)";
            return null;
        }
        if (string.IsNullOrEmpty(component))
        {
            error = "no component named";
            return null;
        }
        if (component == ObjectComponentName) return target;
        foreach (var c in target.Components)
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == component || t.FullName == component) return c;
        error = $"no component \"{component}\" on object \"{target.Name}\"";
        return null;
    }

    private Type? ConstantType => argument switch
    {
        ArgumentKind.Int => typeof(int),
        ArgumentKind.Float => typeof(float),
        ArgumentKind.String => typeof(string),
        ArgumentKind.Bool => typeof(bool),
        _ => null,
    };

    private object? ConstantValue => argument switch
    {
        ArgumentKind.Int => intValue,
        ArgumentKind.Float => floatValue,
        ArgumentKind.String => stringValue,
        ArgumentKind.Bool => boolValue,
        _ => null,
    };

    /// <summary>Binds for an event without payload.</summary>
    internal Action? Bind(out string? error)
    {
        var call = BindCore(null, out error);
        return call == null ? null : (Action)call;
    }

    /// <summary>Binds for an event with a payload of type <typeparamref name="T"/>.</summary>
    internal Action<T>? Bind<T>(out string? error)
    {
        var call = BindCore(typeof(T), out error);
        return call switch
        {
            null => null,
            Action<T> typed => typed,
            Action plain => _ => plain(),
            _ => null,
        };
    }

    private Delegate? BindCore(Type? payload, out string? error)
    {
        var receiver = FindReceiver(out error);
        if (receiver == null) return null;
        if (string.IsNullOrEmpty(method))
        {
            error = "no method named";
            return null;
        }
        var methods = new List<MethodInfo>();
        foreach (var m in receiver.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if (m.Name == method && !m.IsGenericMethodDefinition) methods.Add(m);
        if (methods.Count == 0)
        {
            error = $"no public method \"{method}\" on {receiver.GetType().Name}";
            return null;
        }

        var constantType = ConstantType;
        if (constantType != null)
        {
            var m = Pick(methods, constantType, exact: true);
            if (m == null)
            {
                error = $"{receiver.GetType().Name}.{method} takes no {constantType.Name} argument";
                return null;
            }
            return MakeConstantCall(receiver, m, ConstantValue);
        }
        if (payload != null)
        {
            var m = Pick(methods, payload, exact: false);
            if (m != null) return MakePayloadCall(receiver, m, payload);
        }
        var none = methods.Find(static m => m.GetParameters().Length == 0);
        if (none != null) return MakeConstantCall(receiver, none, null);
        error = payload == null
            ? $"{receiver.GetType().Name}.{method} needs an argument: give a constant (argument Int, Float, String or Bool)"
            : $"{receiver.GetType().Name}.{method} takes neither {payload.Name} nor nothing";
        return null;
    }

    private static MethodInfo? Pick(List<MethodInfo> methods, Type argType, bool exact)
    {
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length != 1) continue;
            var p = ps[0].ParameterType;
            if (p == argType || (!exact && p.IsAssignableFrom(argType))) return m;
        }
        return null;
    }

    private static Action MakeConstantCall(object receiver, MethodInfo m, object? constant)
    {
        var comp = receiver as Component;
        if (m.ReturnType == typeof(void) && m.GetParameters().Length == 0)
        {
            var direct = m.CreateDelegate<Action>(receiver);
            return () =>
            {
                if (comp is { IsDestroyed: true }) return;
                direct();
            };
        }
        var args = constant == null && m.GetParameters().Length == 0 ? Array.Empty<object?>() : new[] { constant };
        return () =>
        {
            if (comp is { IsDestroyed: true }) return;
            InvokeUnwrapped(m, receiver, args);
        };
    }

    private static Delegate MakePayloadCall(object receiver, MethodInfo m, Type payload)
    {
        var comp = receiver as Component;
        var p = m.GetParameters()[0].ParameterType;
        if (m.ReturnType == typeof(void) && p == payload)
        {
            var direct = m.CreateDelegate(typeof(Action<>).MakeGenericType(payload), receiver);
            var wrap = typeof(EventResponse).GetMethod(nameof(GuardTyped), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(payload);
            return (Delegate)wrap.Invoke(null, new object?[] { direct, comp })!;
        }
        var maker = typeof(EventResponse).GetMethod(nameof(ReflectTyped), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(payload);
        return (Delegate)maker.Invoke(null, new object?[] { m, receiver, comp })!;
    }

    private static Action<T> GuardTyped<T>(Action<T> direct, Component? comp) => v =>
    {
        if (comp is { IsDestroyed: true }) return;
        direct(v);
    };

    private static Action<T> ReflectTyped<T>(MethodInfo m, object receiver, Component? comp) => v =>
    {
        if (comp is { IsDestroyed: true }) return;
        InvokeUnwrapped(m, receiver, new object?[] { v });
    };

    private static void InvokeUnwrapped(MethodInfo m, object receiver, object?[] args)
    {
        try
        {
            m.Invoke(receiver, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    public override string ToString() => asset != null ? $"{asset.name}.{method}" : $"{target?.Name ?? "(none)"}.{component}.{method}";
}
