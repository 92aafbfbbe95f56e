#pragma warning disable RS0030 // the warm-up's own background threads: they only compile code, and touch no game state
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Compiles code ahead of its first call, off the frame. Code without a precompiled image (the physics engine, the
/// runtime's generic code over our structs, everything in a build that is not precompiled) is compiled optimised at
/// its first call, so the first kill, blood, popup or save of a run would pay for its code on that frame; precompiled
/// code is bound to its image at its first call.
/// <see cref="Start"/> arms a walk over the given assemblies that has each method compiled or bound
/// (<see cref="RuntimeHelpers.PrepareMethod(RuntimeMethodHandle)"/>): the non-generic methods, the generic code over
/// our structs their IL names (and what that names in turn), the runtime's code behind each async method; it calls
/// nothing and reads no game state, so what the game does is unchanged, only the first calls are cheaper.
/// It starts at the end of the second frame, once the first was drawn (so it does not compete with the start for
/// the processor), on a few low-priority background threads that share the work, the code that costs most on a
/// frame first; once per process, later calls do nothing.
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
    /// Arms the warm-up over <paramref name="first"/> (the game's own code), the platform's and the physics engine's,
    /// and <paramref name="last"/>; it starts at the end of the second frame after (<see cref="StartArmed"/>). Only
    /// the first call arms it.
    /// </summary>
    public static void Start(Assembly[] first, Assembly[] last)
    {
        if (Environment.GetEnvironmentVariable("BLINKBLADE_NO_WARMUP") == "1") return; // to measure without it
        if (Volatile.Read(ref _started) != 0 || _armed != null) return;
        _armed = [.. first, typeof(CodeWarmup).Assembly, .. last];
    }

    /// <summary>Starts the armed warm-up's threads (the engine calls it at the end of a frame).</summary>
    internal static void StartArmed()
    {
        if (++_framesSeen < 2) return; // the first frame is drawn before it starts
        var ours = _armed!;
        _armed = null;
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        // a few threads, leaving the game's thread and the content reader a core each: the code of a level's first
        // seconds (a kill's, a ragdoll's collision and joints) is ready about a fifth of a second after the first frame
        var threads = Math.Clamp(Environment.ProcessorCount / 2 - 1, 1, 4);
        _running = 1;
        StartThread(0, () =>
        {
            _ours = ours;
            try { _jobs = Jobs(ours); }
            catch (Exception) { } // the walk cannot list the code: nothing is prepared, the game runs as without it
            for (var i = 1; i < threads; i++)
            {
                Interlocked.Increment(ref _running);
                StartThread(i, Work);
            }
            Work();
        });
    }

    private static int _running;

    private static void StartThread(int index, Action work)
    {
        var thread = new Thread(() =>
        {
            try { work(); }
            finally { if (Interlocked.Decrement(ref _running) == 0) _done = true; }
        }, 512 * 1024)
        {
            IsBackground = true, // never holds the process open
            Priority = ThreadPriority.BelowNormal,
            Name = index == 0 ? "code warm-up" : $"code warm-up {index + 1}",
        };
        thread.Start();
    }

    private static Action[] _jobs = [];
    private static Assembly[] _ours = [];
    private static int _nextJob;
    private static int _busy;

    // generic code over our structs found in the IL, with how many calls deep it was found
    private static readonly ConcurrentQueue<(MethodBase method, int depth)> StructCode = new();
    private static readonly HashSet<RuntimeMethodHandle> StructCodeSeen = [];

    /// <summary>How many calls deep the generic code over structs is followed (List.Add, AddWithResize, Grow, set_Capacity).</summary>
    private const int StructCodeDepth = 4;

    // The work in the order it is taken, the most first calls saved per millisecond first: our own methods, which
    // have precompiled code and only need binding to it (about 20 us each, and a kill's frame meets a hundred or
    // more), their IL read on the way for the generic code over our structs (compiled in full, 0.1-0.2 ms each,
    // and taken before any other job once found); then the runtime's code behind our async methods; last the
    // physics engine (compiled in full, and most of what a level's physics runs is met in its first frames anyway).
    private static Action[] Jobs(Assembly[] ours)
    {
        var ourTypes = new List<Type>();
        foreach (var assembly in ours) ourTypes.AddRange(Walked(assembly));
        var jobs = new List<Action>();
        var bases = new HashSet<Type>();
        foreach (var type in ourTypes)
        {
            jobs.Add(() => PrepareAll(type, scan: true));
            for (var b = type.BaseType; b != null && b != typeof(object); b = b.BaseType)
            {
                // a closed generic base over a struct (an event listener or a variable of an int, an enum, a struct)
                // has code of its own, which the walk over non-generic types does not reach; over classes the code
                // is shared and compiled once for all
                if (!b.IsConstructedGenericType || !AnyStruct(b.GenericTypeArguments)) continue;
                var closed = b;
                if (bases.Add(closed)) jobs.Add(() => PrepareAll(closed, scan: true));
            }
        }
        foreach (var type in ourTypes)
            if (type.IsValueType && typeof(IAsyncStateMachine).IsAssignableFrom(type)) jobs.Add(() => PrepareAsync(type));
        foreach (var type in Walked(Physics)) jobs.Add(() => PrepareAll(type, scan: true));
        return [.. jobs];
    }

    private static void Work()
    {
        while (true)
        {
            Interlocked.Increment(ref _busy);
            var worked = true;
            try
            {
                if (StructCode.TryDequeue(out var code)) PrepareStructCode(code.method, code.depth);
                else if (Interlocked.Increment(ref _nextJob) - 1 is var job && job < _jobs.Length) _jobs[job]();
                else worked = false;
            }
            // a type or method the reflection cannot read (a missing or broken library behind it): its code is compiled
            // at its first call, as without the warm-up; an exception left to end this thread would end the game
            catch (Exception) { }
            finally { Interlocked.Decrement(ref _busy); }
            if (worked) continue;
            if (Volatile.Read(ref _busy) == 0 && StructCode.IsEmpty) return; // nothing left, and nothing being found
            Thread.Sleep(1);
        }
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

    // the non-generic types of an assembly the walk goes through
    private static IEnumerable<Type> Walked(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.IsGenericTypeDefinition || type.IsInterface) continue;
            if (type.Assembly == Physics && !PhysicsNamespaces.Contains(type.Namespace ?? "")
                && !(type.Namespace == "nkast.Aether.Physics2D.Common" && PhysicsMaths.Contains(type.Name))) continue;
            yield return type;
        }
    }

    private static MethodBase[] Methods(Type type)
    {
        try { return [.. type.GetMethods(Declared), .. type.GetConstructors(Declared)]; }
        catch (Exception) { return []; }
    }

    private static void PrepareAll(Type type, bool scan = false)
    {
        var named = scan ? new List<MethodBase>() : null;
        foreach (var method in Methods(type))
        {
            if (!Compilable(method)) continue;
            Prepare(method);
            if (named != null) IlCallees.Collect(method, named);
        }
        if (named != null) QueueStructCode(named, 0);
    }

    // Generic code over a struct (List<TrailPoint>, Nullable<float>, a closure in a generic method called over an
    // int) is compiled for that struct alone, and no precompiled image holds it: it is found in the IL of the code
    // walked, the methods that names, and theirs in turn, a few calls deep.
    private static void QueueStructCode(List<MethodBase> named, int depth)
    {
        foreach (var method in named)
        {
            if (!Compilable(method)) continue;
            var overStruct = OverStruct(method);
            // the runtime library's own methods our code calls are precompiled there and only bound, but a kill meets
            // a few dozen for the first time: bound as well, not followed further
            if (!overStruct && (depth > 0 || method.Module.Assembly == Physics || Array.IndexOf(_ours, method.Module.Assembly) >= 0)) continue;
            lock (StructCodeSeen)
                if (!StructCodeSeen.Add(method.MethodHandle)) continue;
            StructCode.Enqueue((method, overStruct ? depth : StructCodeDepth));
        }
    }

    private static void PrepareStructCode(MethodBase method, int depth)
    {
        Prepare(method);
        if (depth + 1 >= StructCodeDepth) return;
        var named = new List<MethodBase>();
        IlCallees.Collect(method, named);
        QueueStructCode(named, depth + 1);
    }

    private static bool OverStruct(MethodBase method) =>
        (method.DeclaringType is { IsConstructedGenericType: true } type && AnyStruct(type.GenericTypeArguments))
        || (method is MethodInfo { IsConstructedGenericMethod: true } generic && AnyStruct(generic.GetGenericArguments()));

    private static bool AnyStruct(Type[] arguments) => Array.Exists(arguments, static a => a.IsValueType);

    private static void Prepare(MethodBase method)
    {
        try
        {
            // a method nothing has asked for an entry point yet has none, and preparing it then does nothing: the
            // pointer gives it one (pointing to the runtime's compile-or-bind stub), which the preparing then replaces
            method.MethodHandle.GetFunctionPointer();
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

    // A generic method made over the given arguments and prepared; nothing when they do not fit it.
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
        return !method.IsDefined(typeof(System.Runtime.InteropServices.UnmanagedCallersOnlyAttribute), inherit: false);
    }
}
