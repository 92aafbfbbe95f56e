#pragma warning disable RS0030 // the warm-up's own background thread: it only compiles code, and touches no game state
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Compiles code ahead of its first call, off the frame. Code without a precompiled image (the physics engine, the
/// runtime's generic code over our structs, everything in a build that is not precompiled) is compiled optimised at
/// its first call, so the first kill, blood, popup or save of a run would pay for its code on that frame.
/// <see cref="Start"/> walks the given assemblies' non-generic methods on one low-priority background thread and has
/// each compiled (<see cref="RuntimeHelpers.PrepareMethod(RuntimeMethodHandle)"/>); it calls
/// nothing and reads no game state, so what the game does is unchanged, only the first calls are cheaper.
/// Armed at boot and started at the end of the second frame, once the first was drawn (so it does not compete with the start for the
/// processor); once per process, later calls do nothing.
/// </summary>
public static class CodeWarmup
{
    private static int _started;
    private static volatile bool _done;

    /// <summary>Methods compiled by the warm-up so far (for the benches).</summary>
    public static int Compiled => _compiled;

    /// <summary>True once the warm-up has gone through every method.</summary>
    public static bool Done => _done;

    private static int _compiled;

    /// <summary>True once <see cref="Start"/> has started the warm-up.</summary>
    public static bool Started => Volatile.Read(ref _started) != 0;

    private static Assembly[]? _armed;
    private static int _framesSeen;

    /// <summary>True while a warm-up is armed and waits for the end of a frame to start.</summary>
    internal static bool Armed => _armed != null;

    /// <summary>
    /// Arms the warm-up over <paramref name="first"/> (the game's own code, in the order given), then the
    /// platform's and the physics engine's, then <paramref name="last"/>; it starts at the end of the second frame after
    /// (<see cref="StartArmed"/>). Only the first call arms it.
    /// </summary>
    public static void Start(Assembly[] first, Assembly[] last)
    {
        if (Environment.GetEnvironmentVariable("BLINKBLADE_NO_WARMUP") == "1") return; // to measure without it
        if (Volatile.Read(ref _started) != 0 || _armed != null) return;
        _armed = [.. first, typeof(CodeWarmup).Assembly, Physics, .. last];
    }

    /// <summary>Starts the armed warm-up's thread (the engine calls it at the end of a frame).</summary>
    internal static void StartArmed()
    {
        if (++_framesSeen < 2) return; // the first frame is drawn before it starts
        var assemblies = _armed!;
        _armed = null;
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(() => Run(assemblies), 512 * 1024)
        {
            IsBackground = true, // never holds the process open
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    private static readonly Assembly Physics = typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly;

    // of the physics engine only bodies, fixtures, contacts, joints, shapes, the broad phase and the maths types
    // the solver uses (met first at a kill, by the ragdoll's joints): the rest of its Common namespace (paths,
    // decomposition, its XML world files) added 13 MB resident, the rest of the engine's tools more
    private static readonly HashSet<string> PhysicsNamespaces =
    [
        "nkast.Aether.Physics2D.Dynamics", "nkast.Aether.Physics2D.Dynamics.Contacts", "nkast.Aether.Physics2D.Dynamics.Joints",
        "nkast.Aether.Physics2D.Collision", "nkast.Aether.Physics2D.Collision.Shapes",
    ];

    private static readonly HashSet<string> PhysicsMaths =
    [
        "Complex", "Mat22", "Mat33", "MathUtils", "Sweep", "Transform", "Vector2", "Vector3", "Vertices",
    ];

    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static void Run(Assembly[] assemblies)
    {
        var seen = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.IsGenericTypeDefinition || type.IsInterface) continue;
                if (type.Assembly == Physics && !PhysicsNamespaces.Contains(type.Namespace ?? "")
                    && !(type.Namespace == "nkast.Aether.Physics2D.Common" && PhysicsMaths.Contains(type.Name))) continue;
                PrepareAll(type);
                PrepareGenericBases(type, seen);
                if (type.IsValueType && typeof(IAsyncStateMachine).IsAssignableFrom(type)) PrepareAsync(type);
            }
        }
        _done = true;
    }

    private static void PrepareAll(Type type)
    {
        MethodBase[] methods;
        try { methods = [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)]; }
        catch (Exception) { return; }
        foreach (var method in methods)
            if (Compilable(method)) Prepare(method);
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref _compiled);
        }
        catch (Exception) { } // a method the runtime will not compile ahead (it is compiled at its call, as before)
    }

    private static readonly Type? BuilderCore = typeof(AsyncTaskMethodBuilder).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");
    private static readonly Type? Box = typeof(AsyncTaskMethodBuilder<>).GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);

    // An async method's state machine is a struct in a release build, so the runtime's code that starts, awaits and
    // resumes it is generic over it and compiled for each async method at its first call: the builder's generic
    // methods (over the machine and each awaiter it holds), the box that carries it across awaits.
    private static void PrepareAsync(Type machine)
    {
        var fields = machine.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var builder = Array.Find(fields, f => f.Name == "<>t__builder")?.FieldType;
        if (builder == null) return;
        var awaiters = fields.Where(f => f.Name.StartsWith("<>u__", StringComparison.Ordinal)).Select(f => f.FieldType).Distinct().ToArray();
        if (BuilderCore?.GetMethod("Start") is { IsGenericMethodDefinition: true } start) PrepareGeneric(start, [machine]);
        foreach (var b in Builders(builder))
        {
            foreach (var m in b.GetMethods(Declared))
            {
                if (!m.IsGenericMethodDefinition) continue;
                var count = m.GetGenericArguments().Length;
                if (count == 1)
                {
                    PrepareGeneric(m, [machine]);
                    foreach (var awaiter in awaiters) PrepareGeneric(m, [awaiter]); // the static await over the box
                }
                else if (count == 2)
                    foreach (var awaiter in awaiters) PrepareGeneric(m, [awaiter, machine]);
            }
            if (Box != null && b.IsGenericType && b.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>))
            {
                Type box;
                try { box = Box.MakeGenericType(b.GetGenericArguments()[0], machine); }
                catch (ArgumentException) { continue; }
                PrepareAll(box);
            }
        }
    }

    // The builder of the machine and the builders that do its work: a Task method's builder (and an async void
    // method's, through the Task builder it holds) keeps a Task<VoidTaskResult> and hands every await to the static
    // methods of AsyncTaskMethodBuilder<VoidTaskResult>, which also make the box.
    private static List<Type> Builders(Type builder)
    {
        var builders = new List<Type> { builder };
        for (var i = 0; i < builders.Count; i++)
            foreach (var field in builders[i].GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
            {
                var type = field.FieldType;
                if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Task<>))
                    type = typeof(AsyncTaskMethodBuilder<>).MakeGenericType(type.GetGenericArguments()[0]);
                if (type.IsValueType && type.Namespace == "System.Runtime.CompilerServices" && !builders.Contains(type)) builders.Add(type);
            }
        return builders;
    }

    // A closed generic base over a struct (an event listener or a variable of an int, an enum, a struct) has its
    // own code, which the walk over non-generic types does not reach; over classes the code is shared and compiled
    // once for all.
    private static void PrepareGenericBases(Type type, HashSet<Type> seen)
    {
        for (var b = type.BaseType; b != null && b != typeof(object); b = b.BaseType)
        {
            if (!b.IsConstructedGenericType || !Array.Exists(b.GenericTypeArguments, a => a.IsValueType)) continue;
            if (seen.Add(b)) PrepareAll(b);
        }
    }

    private static void PrepareGeneric(MethodInfo definition, Type[] arguments)
    {
        MethodInfo method;
        try { method = definition.MakeGenericMethod(arguments); }
        catch (ArgumentException) { return; } // the arguments do not meet its constraints
        Prepare(method);
    }

    private static bool Compilable(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false; // native calls: their stubs resolve the library
        var impl = method.MethodImplementationFlags;
        if ((impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if (method.IsConstructor && method.IsStatic) return false; // type initialisers run when the game first uses the type
        return method.GetCustomAttributesData().All(a => a.AttributeType.Name != "UnmanagedCallersOnlyAttribute");
    }
}
