using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>
/// The frame loop shared by the window and the headless host. One call of <see cref="Step"/> is one frame:
/// <list type="number">
/// <item>clocks advance (<see cref="Time"/>) and input is read;</item>
/// <item>start pass: <c>Start</c> of every component switched on since the last pass (in the order they
/// were switched on), so a component created between frames starts before its first fixed step;</item>
/// <item>fixed steps: while the scaled accumulator holds a fixed step (at most 5 per frame): components'
/// fixed-step calls, then each system's fixed step (physics, with its contact and trigger calls);</item>
/// <item>systems' before-update (UI events and button clicks);</item>
/// <item>second start pass, for components switched on during the fixed steps or the before-update;</item>
/// <item>per-frame calls (<c>Update</c>);</item>
/// <item>routines resume, then delayed calls (<see cref="Component.Invoke"/>) that are due;</item>
/// <item>awaitables resume (timers first, then continuations in the order they were queued);</item>
/// <item>tweens update;</item>
/// <item>systems' after-update (animation, IK);</item>
/// <item>late calls (<c>LateUpdate</c>);</item>
/// <item>systems' after-late-update (cameras, audio);</item>
/// <item>pending scene loads advance and activate;</item>
/// <item>deferred destroys happen.</item>
/// </list>
/// The host draws after the frame.
/// <para>While <see cref="GameTimeHeld"/> is on (a full-screen ad is up) a frame is a held frame instead: only the
/// app's clock (<see cref="Time.RealTime"/>) advances and only the systems that run while held (the outside
/// services) get their before-update and after-update; no game clock, input, component, physics step, routine,
/// delayed call, awaitable, tween, animation, sound or scene load moves, and the frame count stands.</para>
/// </summary>
public static class Engine
{
    private const int UpdateBit = 1, LateBit = 2, FixedBit = 4;
    private const int FixedPhase = 0, BeforePhase = 1, AfterPhase = 2, AfterLatePhase = 3;

    private static readonly List<Component?> _update = new();
    private static readonly List<Component?> _late = new();
    private static readonly List<Component?> _fixed = new();
    private static readonly List<Component> _startQueue = new();
    private static readonly List<Component> _startScratch = new();
    private static readonly List<object> _destroyQueue = new();
    private static readonly List<object> _destroyScratch = new();
    private static readonly List<IFrameSystem> _systems = new();
    private static readonly Dictionary<Type, IFrameSystem> _systemsByType = new();
    private static readonly FrameSynchronizationContext _context = new();
    private static bool _dirtyUpdate, _dirtyLate, _dirtyFixed;
    private static double _fixedAccumulator;
    private static bool _paused;
    private static bool _held;

    /// <summary>
    /// Holds game time (a full-screen ad covers the game, as the app's frame loop stops on a phone): while on,
    /// every frame is a held frame (see the class notes) and the game goes on exactly where it was once it is off.
    /// </summary>
    public static bool GameTimeHeld
    {
        get => _held;
        set
        {
            if (_held == value) return;
            _held = value;
            foreach (var s in _systems.ToArray())
            {
                try { s.GameTimeHeldChanged(value); }
                catch (Exception e) { Log.Exception(e, $"{s.GetType().Name}.GameTimeHeldChanged"); }
            }
        }
    }

    /// <summary>True while a frame runs.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>The main thread's synchronisation context: awaits in game code resume through it.</summary>
    internal static FrameSynchronizationContext Context => _context;

    /// <summary>Clears every scene, object, queue, system, routine, tween and clock (a fresh run).</summary>
    public static void Reset()
    {
        _collectAfterFrame = false;
        foreach (var s in _systems.ToArray())
        {
            try { s.Shutdown(); }
            catch (Exception e) { Log.Exception(e, $"{s.GetType().Name}.Shutdown"); }
        }
        _systems.Clear();
        _systemsByType.Clear();
        Resettables.ResetAll();
        SceneManager.ResetState();
        SceneManager.ClearBuilders();
        _update.Clear();
        _late.Clear();
        _fixed.Clear();
        _startQueue.Clear();
        _destroyQueue.Clear();
        _fixedAccumulator = 0;
        _paused = false;
        _held = false;
        Routines.Reset();
        DelayedCalls.Reset();
        Async.Reset();
        Tweens.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        _context.Clear();
        InstallContext();
    }

    /// <summary>Makes the frame context current on the calling (main) thread.</summary>
    public static void InstallContext() => SynchronizationContext.SetSynchronizationContext(_context);

    /// <summary>The system of type T, created and registered on first use.</summary>
    public static T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public static bool TryGetSystem<T>([NotNullWhen(true)] out T? system) where T : class, IFrameSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
        {
            system = (T)s;
            return true;
        }
        system = null;
        return false;
    }

    public static void AddSystem(IFrameSystem system)
    {
        if (_systemsByType.ContainsKey(system.GetType())) return;
        _systemsByType[system.GetType()] = system;
        var i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order) i++;
        _systems.Insert(i, system);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public static void Step(float realDelta)
    {
        if (SynchronizationContext.Current != _context) InstallContext();
        InFrame = true;
        if (_held)
        {
            HeldStep(realDelta);
            InFrame = false;
            return;
        }
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        RunStartPass();

        // fixed steps on the scaled clock, so physics keeps its real-time rate in slow motion
        _fixedAccumulator += Time.FrameDeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < Time.MaxFixedStepsPerFrame)
        {
            var dt = Time.FixedDeltaTime;
            _fixedAccumulator -= dt;
            steps++;
            Time.InFixedStep = true;
            RunList(_fixed, FixedBit, ref _dirtyFixed);
            RunSystems(FixedPhase, dt);
            Time.InFixedStep = false;
        }
        if (steps == Time.MaxFixedStepsPerFrame && _fixedAccumulator > Time.FixedDeltaTime)
            _fixedAccumulator = 0; // cannot keep up: drop the backlog

        RunSystems(BeforePhase, 0f);
        RunStartPass();
        RunList(_update, UpdateBit, ref _dirtyUpdate);
        Routines.Resume();
        DelayedCalls.Resume();
        Async.Resume();
        Tweens.Update();
        RunSystems(AfterPhase, 0f);
        RunList(_late, LateBit, ref _dirtyLate);
        RunSystems(AfterLatePhase, 0f);
        SceneManager.Update();
        FlushDestroys();
        InFrame = false;
        if (_collectAfterFrame) CollectNow();
        if (CodeWarmup.Armed) CodeWarmup.StartArmed(); // after the first frame: it does not compete with the start
    }

    private static bool _collectAfterFrame;

    /// <summary>
    /// Has the garbage collector run at the end of this frame, once its destroys are done: called where a frame is
    /// covered anyway (a level just built behind the loading screen or the transition), so what the level before left
    /// is cleared there and not at a kill or a win of the next one.
    /// </summary>
    public static void CollectAfterFrame() => _collectAfterFrame = true;

    private static void CollectNow()
    {
        _collectAfterFrame = false;
        // a full, compacting collection: measured against a young-generation one at the same place, it leaves play
        // without any collection at all (the young one left a few of 5-11 ms at kills), for 6-10 ms on the covered frame
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private static void HeldStep(float realDelta)
    {
        Time.BeginHeldFrame(realDelta);
        RunSystems(BeforePhase, 0f, heldOnly: true);
        RunSystems(AfterPhase, 0f, heldOnly: true);
        FlushDestroys();
    }

    // A failing system is logged and the frame goes on, like a failing component.
    private static void RunSystems(int phase, float dt, bool heldOnly = false)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (heldOnly && !s.RunsWhileHeld) continue;
            try
            {
                switch (phase)
                {
                    case FixedPhase: s.FixedStep(dt); break;
                    case BeforePhase: s.BeforeUpdate(); break;
                    case AfterPhase: s.AfterUpdate(); break;
                    default: s.AfterLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                var hook = phase switch { FixedPhase => "FixedStep", BeforePhase => "BeforeUpdate", AfterPhase => "AfterUpdate", _ => "AfterLateUpdate" };
                Log.Exception(e, $"{s.GetType().Name}.{hook}");
            }
        }
    }

    /// <summary>Tells every live component that the app went to the background (true) or returned (false).</summary>
    public static void SetAppPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        foreach (var scene in SceneManager.LoadedScenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                NotifyPause(root, paused);
    }

    private static void NotifyPause(SceneObject o, bool paused)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (var c in o._components.ToArray())
            if (c._live) Lifecycle.Safe(c, paused ? static x => x.OnAppPause(true) : static x => x.OnAppPause(false), "OnAppPause");
        for (var i = 0; i < o.Transform.ChildCount; i++) NotifyPause(o.Transform.GetChild(i).SceneObject, paused);
    }

    private static void RunStartPass()
    {
        if (_startQueue.Count == 0) return;
        _startScratch.Clear();
        _startScratch.AddRange(_startQueue);
        _startQueue.Clear();
        for (var i = 0; i < _startScratch.Count; i++)
        {
            var c = _startScratch[i];
            c._startQueued = false;
            if (c._started || c._destroyed) continue;
            if (!c._live) continue; // switched off before its first frame: starts once it is on at a pass
            if (c.IsDestroying) continue; // destroyed before its first frame: never starts
            c._started = true;
            Lifecycle.Safe(c, static x => x.Start(), "Start");
        }
        _startScratch.Clear();
    }

    // The hooks are called directly (no delegate per call): this loop is the engine's hot path.
    private static void RunList(List<Component?> list, int bit, ref bool dirty)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c._live || !c._started) continue;
            try
            {
                if (bit == UpdateBit) c.Update();
                else if (bit == LateBit) c.LateUpdate();
                else c.FixedUpdate();
            }
            catch (Exception e)
            {
                var hook = bit == UpdateBit ? "Update" : bit == LateBit ? "LateUpdate" : "FixedUpdate";
                Log.Exception(e, $"{c.GetType().Name}.{hook} on '{c.Name}'");
            }
        }
        if (dirty) Compact(list, bit, ref dirty);
    }

    private static void Compact(List<Component?> list, int bit, ref bool dirty)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            if (!c._live)
            {
                c._listedMask &= ~bit;
                continue;
            }
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
        dirty = false;
    }

    internal static void Register(Component c)
    {
        var info = c._typeInfo!;
        if (info.HasUpdate) Add(_update, c, UpdateBit);
        if (info.HasLateUpdate) Add(_late, c, LateBit);
        if (info.HasFixedUpdate) Add(_fixed, c, FixedBit);
        if (!c._started && !c._startQueued)
        {
            c._startQueued = true;
            _startQueue.Add(c);
        }
    }

    private static void Add(List<Component?> list, Component c, int bit)
    {
        if ((c._listedMask & bit) != 0) return; // still listed from before a switch-off this frame
        c._listedMask |= bit;
        list.Add(c);
    }

    internal static void Unregister(Component c)
    {
        // entries are dropped lazily at the next compaction
        var info = c._typeInfo!;
        if (info.HasUpdate) _dirtyUpdate = true;
        if (info.HasLateUpdate) _dirtyLate = true;
        if (info.HasFixedUpdate) _dirtyFixed = true;
    }

    internal static void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Runs the destroys asked for so far (end of frame).</summary>
    internal static void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var t in _destroyScratch)
            {
                switch (t)
                {
                    case SceneObject o:
                        o._pendingDestroy = false;
                        Lifecycle.DestroyObject(o);
                        break;
                    case Component c:
                        c._pendingDestroy = false;
                        Lifecycle.DestroyComponent(c);
                        break;
                }
            }
        }
        _destroyScratch.Clear();
    }

    /// <summary>Number of components receiving per-frame calls (diagnostics).</summary>
    public static int UpdateListCount => _update.Count;
}
