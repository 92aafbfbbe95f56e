using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Platform.Physics;

/// <summary>
/// The physics service: one 2D world in the x-y plane, stepped once per fixed step with the fixed step's
/// length (so it keeps its real-time rate when the time scale slows the game). Each step:
/// <list type="number">
/// <item>bodies and colliders catch up with their transforms and settings (teleports, kinematic motion, size changes);</item>
/// <item>the world steps;</item>
/// <item>dynamic bodies write their poses back to their objects (parents before children);</item>
/// <item>touching pairs and trigger overlaps are collected and compared with the last step;</item>
/// <item>enter, stay and exit calls are delivered (after the world step, never inside it).</item>
/// </list>
/// The world drives its parts, which sit beside it: body sync (<see cref="BodySync"/>), fixture and filter
/// building (<see cref="FixtureBuilder"/>), joints (<see cref="JointSync"/>) and contact and trigger tracking
/// (<see cref="ContactTracker"/>).
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>A kinematic body whose transform jumps further than this in one step is teleported rather than swept.</summary>
    public const float KinematicTeleportDistance = 1f;

    /// <summary>Groups handed out by <see cref="NewCollisionGroup"/> start here; lower numbers are free for fixed use in data.</summary>
    public const int FirstSharedGroup = 1024;

    private static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly Action<SceneObject> _onLayerChanged;
    private SolverIterations _iterations;
    private int _settingsVersion;
    private int _nextGroup = FirstSharedGroup;

    // Transform.Changes when the last catch-up ended (every body and collider then knew its transform chain)
    private long _syncedAt = -1;

    public PhysicsWorld()
    {
        // the engine's own broad phase, minus the pairs that can never touch (see PairFilteringBroadPhase)
        var broadPhase = new PairFilteringBroadPhase();
        World = new AWorld(broadPhase) { Gravity = new AVec(DefaultGravity.X, DefaultGravity.Y) };
        World.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        // one thread: the engine would otherwise spread big solves over worker threads
        World.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        World.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        World.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        MakeRoom(World, broadPhase);
        _iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        Bodies = new BodySync(this);
        Fixtures = new FixtureBuilder(this);
        Joints = new JointSync(this);
        Contacts = new ContactTracker(this);
        _onLayerChanged = Fixtures.OnLayerChanged;
        SceneObject.LayerChanged += _onLayerChanged;
        _settingsVersion = PhysicsSettings.Version;
    }

    /// <summary>Engine contacts made with the world and kept in the engine's pool: more than the busiest level has at once.</summary>
    internal const int ReservedContacts = ReserveSide * ReserveSide;

    /// <summary>Broad-phase tree nodes the world starts with room for (the busiest level uses about 300).</summary>
    internal const int ReservedTreeNodes = 1024;

    private const int ReserveSide = 36;

    /// <summary>
    /// Gives a new engine world room for the busiest level, so play never grows it. The engine keeps the contacts
    /// that end in a pool and takes new ones from it, but a new world's pool is empty: the first time a level's
    /// contacts outnumbered what it had had (a kill: the bones landing on the ground and on the other corpses) each
    /// new one was made on that frame, 150-200 KB at a time. Two far-off bodies of overlapping circles make the
    /// engine build that many contacts once, and taking the bodies out puts every one of them in the pool. The broad
    /// phase then starts afresh with a tree that has its room, so what follows is, proxy id for proxy id and contact
    /// for contact, what a new world would do.
    /// </summary>
    internal static void MakeRoom(AWorld world, PairFilteringBroadPhase broadPhase)
    {
        var far = new AVec(-1e6f, -1e6f);
        var a = world.CreateBody(far, 0f, BodyType.Dynamic);
        var b = world.CreateBody(far, 0f, BodyType.Static);
        for (var i = 0; i < ReserveSide; i++)
        {
            a.CreateFixture(new CircleShape(1f, 1f));
            b.CreateFixture(new CircleShape(1f, 1f));
        }
        a.SetTransform(far, 0f); // the engine gathers the new pairs and makes their contacts
        world.Remove(a);
        world.Remove(b);
        broadPhase.StartAfresh(ReservedTreeNodes);
    }

    internal static PhysicsWorld Instance => Engine.GetSystem<PhysicsWorld>();

    internal static bool TryGet([NotNullWhen(true)] out PhysicsWorld? world) => Engine.TryGetSystem(out world);

    /// <summary>The underlying engine world (for diagnostics and tools).</summary>
    public AWorld World { get; }

    internal BodySync Bodies { get; }
    internal FixtureBuilder Fixtures { get; }
    internal JointSync Joints { get; }
    internal ContactTracker Contacts { get; }

    /// <summary>True while the engine world steps (nothing may change its bodies then).</summary>
    internal bool Stepping { get; private set; }

    public int Order => -100;

    /// <summary>Gravity in m/s² (z ignored). Default (0, -9.81).</summary>
    public Vector3 Gravity
    {
        get => new(World.Gravity.X, World.Gravity.Y, 0f);
        set => World.Gravity = new AVec(value.X, value.Y);
    }

    /// <summary>Managed bytes the 2D engine itself allocated inside its steps (diagnostics: its continuous collision allocates).</summary>
    public long EngineAllocatedBytes { get; private set; }

    /// <summary>Number of physics steps run so far.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => Bodies.Count;
    public int ColliderCount => Fixtures.Count;

    /// <summary>Touching or overlapping pairs known after the last step.</summary>
    public int PairCount => Contacts.PairCount;

    /// <summary>A collision group no other live owner was given in this run (they wrap after <see cref="Rigidbody.MaxCollisionGroup"/>).</summary>
    public int NewCollisionGroup()
    {
        var g = _nextGroup;
        _nextGroup = g >= Rigidbody.MaxCollisionGroup ? FirstSharedGroup : g + 1;
        return g;
    }

    // ---- the step ----

    public void FixedStep(float dt) => Step(dt);

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds with its calls.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        StepCount++;
        SyncAll(dt);
        Bodies.RememberVelocities();
        Stepping = true;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            World.Step(dt, ref _iterations);
        }
        finally
        {
            Stepping = false;
            EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        Bodies.WriteBack();
        Contacts.CollectContacts();
        Contacts.CollectTriggers();
        Contacts.Sweep();
        Contacts.Deliver();
    }

    public void Shutdown()
    {
        SceneObject.LayerChanged -= _onLayerChanged;
        Contacts.Clear();
        World.Clear();
    }

    /// <summary>Brings bodies and colliders up to date with their transforms and settings before a query.</summary>
    internal void SyncForQuery()
    {
        if (Stepping) return;
        SyncAll(0f);
    }

    /// <summary>The catch-up before a step (<paramref name="dt"/> &gt; 0) or a query (0): filters, bodies, colliders, then joints.</summary>
    internal void SyncAll(float dt)
    {
        // while no transform has changed since the last catch-up, every pose read then still holds: only the
        // settings (public fields, with no change hook) need a look
        var at = Transform.Changes;
        var posesCurrent = at == _syncedAt;
        if (_settingsVersion != PhysicsSettings.Version)
        {
            _settingsVersion = PhysicsSettings.Version;
            Fixtures.ApplyFilters();
        }
        if (Bodies.Dirty) Bodies.SortBodies();
        for (var i = 0; i < Bodies.Count; i++) Bodies.SyncBody(Bodies[i], dt, posesCurrent);
        for (var i = 0; i < Fixtures.Count; i++) Fixtures.SyncCollider(Fixtures[i], posesCurrent);
        if (dt > 0)
            for (var i = 0; i < Joints.Count; i++) Joints.SyncJoint(Joints[i]);
        _syncedAt = Transform.Changes == at ? at : -1;
    }

    // ---- the components' surface ----

    internal void AddBody(Rigidbody rb) => Bodies.AddBody(rb);
    internal void RemoveBody(Rigidbody rb) => Bodies.RemoveBody(rb);
    internal void DestroyBody(Rigidbody rb) => Bodies.DestroyBody(rb);

    /// <summary>Teleports a body to its transform at once (position and rotation setters).</summary>
    internal void SyncBodyNow(Rigidbody rb) => Bodies.SyncBodyNow(rb);

    /// <summary>Distance from a world point to a body's colliders (0 inside; to the centre of mass when it has none).</summary>
    internal float DistanceToBody(Rigidbody rb, Vector2 point) => Bodies.DistanceToBody(rb, point);

    internal void PrebuildBody(Rigidbody rb) => Bodies.PrebuildBody(rb);
    internal void PrebuildCollider(Collider c) => Fixtures.Prebuild(c);

    internal void AddCollider(Collider c) => Fixtures.AddCollider(c);
    internal void RemoveCollider(Collider c) => Fixtures.RemoveCollider(c);

    /// <summary>Makes a collider's state current (attachment) before it is read.</summary>
    internal void Resolve(Collider c) => Fixtures.Resolve(c);

    /// <summary>Settles which body a collider belongs to (cheap: only when that is in question).</summary>
    internal void ResolveAttachment(Collider c) => Fixtures.ResolveAttachment(c);

    internal void Rebuild(Collider c) => Fixtures.Rebuild(c);

    internal static void ApplyFilter(Collider c) => FixtureBuilder.ApplyFilter(c);

    internal void AddJoint(Joint j) => Joints.AddJoint(j);
    internal void PrebuildJoint(Joint j) => Joints.PrebuildJoint(j);
    internal void RemoveJoint(Joint j) => Joints.RemoveJoint(j);
}
