using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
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
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>A kinematic body whose transform jumps further than this in one step is teleported rather than swept.</summary>
    public const float KinematicTeleportDistance = 1f;

    private static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Joint> _joints = new();
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactPair> _ended = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Shape> _shapes = new();
    private readonly QueryReportFixtureDelegate _triggerQuery;
    private readonly Action<SceneObject> _onLayerChanged;
    private SolverIterations _iterations;
    private bool _bodiesDirty;
    private int _stamp;
    private int _settingsVersion;
    private bool _stepping;
    private Body? _ground;
    private int _nextGroup = FirstSharedGroup;

    /// <summary>Groups handed out by <see cref="NewCollisionGroup"/> start here; lower numbers are free for fixed use in data.</summary>
    public const int FirstSharedGroup = 1024;

    // trigger pass state
    private Collider? _tCollider;
    private Fixture? _tFixture;
    private int _tChild;
    private ATransform _tXf;
    private bool _tWants;
    private int _tCount;
    private float _tRadius;
    private readonly AVec[] _tMine = new AVec[ShapeOverlap.MaxPoints];
    private readonly AVec[] _tTheirs = new AVec[ShapeOverlap.MaxPoints];

    public PhysicsWorld()
    {
        World = new AWorld(new AVec(DefaultGravity.X, DefaultGravity.Y));
        World.ContactManager.ContactFilter = static (a, b) => !a.IsSensor && !b.IsSensor;
        // one thread: the engine would otherwise spread big solves over worker threads
        World.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        World.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        World.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        _iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        _triggerQuery = TriggerQuery;
        _onLayerChanged = OnLayerChanged;
        SceneObject.LayerChanged += _onLayerChanged;
        _settingsVersion = PhysicsSettings.Version;
    }

    internal static PhysicsWorld Instance => Engine.GetSystem<PhysicsWorld>();

    internal static bool TryGet([NotNullWhen(true)] out PhysicsWorld? world) => Engine.TryGetSystem(out world);

    /// <summary>The underlying engine world (for diagnostics and tools).</summary>
    public AWorld World { get; }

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
    public int StepCount => _stamp;

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;

    /// <summary>Touching or overlapping pairs known after the last step.</summary>
    public int PairCount => _pairs.Count;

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
        _stamp++;
        SyncAll(dt);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var v = b._body!.LinearVelocity;
            b._preVelocity = new Vector3(v.X, v.Y, 0f);
        }
        _stepping = true;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            World.Step(dt, ref _iterations);
        }
        finally
        {
            _stepping = false;
            EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        WriteBack();
        CollectContacts();
        CollectTriggers();
        Sweep();
        Deliver();
    }

    public void Shutdown()
    {
        SceneObject.LayerChanged -= _onLayerChanged;
        _pairs.Clear();
        _events.Clear();
        World.Clear();
    }

    /// <summary>Brings bodies and colliders up to date with their transforms and settings before a query.</summary>
    internal void SyncForQuery()
    {
        if (_stepping) return;
        SyncAll(0f);
    }

    private void SyncAll(float dt)
    {
        if (_settingsVersion != PhysicsSettings.Version)
        {
            _settingsVersion = PhysicsSettings.Version;
            foreach (var c in _colliders) ApplyFilter(c);
        }
        if (_bodiesDirty) SortBodies();
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i], dt);
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        if (dt > 0)
            for (var i = 0; i < _joints.Count; i++) SyncJoint(_joints[i]);
    }

    private void SortBodies()
    {
        _bodiesDirty = false;
        foreach (var b in _bodies) b._depth = PhysicsMath.Depth(b.Transform);
        _bodies.Sort(static (a, b) => a._depth.CompareTo(b._depth));
    }

    /// <summary>Reads a body's transform and settings: teleports, kinematic motion, constraints.</summary>
    private void SyncBody(Rigidbody rb, float dt)
    {
        var body = rb._body!;
        rb.ApplySettings();
        var t = rb.Transform;
        var chain = PhysicsMath.ChainVersion(t);
        var kinematic = rb.isKinematic;
        var queryMoved = kinematic && dt > 0 && rb._queryMoved;
        if (chain != rb._chain || queryMoved)
        {
            rb._chain = chain;
            var pos = t.Position;
            if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y))
            {
                if (!rb._warnedBadPose) Log.Warning($"Rigidbody on '{rb.Name}': its transform's position is not a number; the body stays where it was");
                rb._warnedBadPose = true;
                return;
            }
            PhysicsMath.Split(t.Rotation, out var angle, out rb._tilt);
            rb._z = pos.Z;
            var target = new AVec(pos.X, pos.Y);
            // a query since the last step may already have put the body there: sweep from where the step left it
            var cur = queryMoved ? rb._lastStepPosition : body.Position;
            var curAngle = queryMoved ? rb._lastStepAngle : body.Rotation;
            if (kinematic && dt > 0 && MathF.Sqrt(PhysicsMath.Dist2(target, cur)) <= KinematicTeleportDistance)
            {
                if (queryMoved) body.SetTransform(cur, curAngle);
                // sweep to the new pose over this step so what is in the way gets pushed
                body.LinearVelocity = (target - cur) / dt;
                body.AngularVelocity = WrapAngle(angle - curAngle) / dt;
                rb._followMoving = true;
            }
            else
            {
                if (PhysicsMath.Dist2(target, body.Position) > 1e-12f || MathF.Abs(WrapAngle(angle - body.Rotation)) > 1e-6f)
                    body.SetTransform(target, angle);
                if (kinematic)
                {
                    body.LinearVelocity = AVec.Zero;
                    body.AngularVelocity = 0;
                    if (dt == 0) rb._queryMoved = true;
                }
                rb._frozenPosition = new Vector2(target.X, target.Y);
            }
            body.Awake = true;
        }
        else if (kinematic && dt > 0 && (rb._hasMoveTarget || rb._hasRotateTarget))
        {
            var cur = body.Position;
            body.LinearVelocity = rb._hasMoveTarget ? (PhysicsMath.ToA(rb._moveTarget) - cur) / dt : AVec.Zero;
            body.AngularVelocity = rb._hasRotateTarget ? WrapAngle(rb._rotateTarget - body.Rotation) / dt : 0f;
            rb._followMoving = true;
            rb._movedToTarget = true; // its object follows after the step
            body.Awake = true;
        }
        else if (kinematic && rb._followMoving && dt > 0)
        {
            body.LinearVelocity = AVec.Zero;
            body.AngularVelocity = 0;
            rb._followMoving = false;
        }
        if (dt > 0)
        {
            rb._hasMoveTarget = false;
            rb._hasRotateTarget = false;
            rb._queryMoved = false;
        }
        if (!kinematic && (rb.constraints & RigidbodyConstraints.FreezePosition) != 0)
        {
            var v = body.LinearVelocity;
            if ((rb.constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
            if ((rb.constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
            body.LinearVelocity = v;
        }
    }

    private static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }

    /// <summary>Writes the poses of moved bodies to their objects, parents first.</summary>
    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body!;
            var t = rb.Transform;
            rb._lastStepPosition = body.Position;
            rb._lastStepAngle = body.Rotation;
            // a kinematic body following its transform is already where the transform says
            var moved = rb._movedToTarget && rb.isKinematic;
            rb._movedToTarget = false;
            if (!rb.isKinematic)
            {
                if ((rb.constraints & RigidbodyConstraints.FreezePosition) != 0)
                {
                    var p = body.Position;
                    var fx = (rb.constraints & RigidbodyConstraints.FreezePositionX) != 0;
                    var fy = (rb.constraints & RigidbodyConstraints.FreezePositionY) != 0;
                    var want = new AVec(fx ? rb._frozenPosition.X : p.X, fy ? rb._frozenPosition.Y : p.Y);
                    if (PhysicsMath.Dist2(want, p) > 1e-12f) body.SetTransform(want, body.Rotation);
                }
                moved = body.Awake;
            }
            var chain = PhysicsMath.ChainVersion(t);
            if (!moved && chain == rb._chain) continue;
            if (moved || !rb.isKinematic)
            {
                var p = body.Position;
                t.SetPositionAndRotation(new Vector3(p.X, p.Y, rb._z), PhysicsMath.AboutZ(body.Rotation) * rb._tilt);
            }
            else
            {
                // a kinematic body whose parent was moved by a body above it: it follows at the next step
                continue;
            }
            rb._chain = PhysicsMath.ChainVersion(t);
            var cs = rb._colliders;
            for (var k = 0; k < cs.Count; k++)
                if (cs[k]._owner == rb._owner) cs[k]._chain = rb._chain;
        }
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var pos = t.Position;
        PhysicsMath.Split(t.Rotation, out var angle, out rb._tilt);
        rb._z = pos.Z;
        if (rb._body == null)
        {
            rb._body = World.CreateBody(new AVec(pos.X, pos.Y), angle, rb.isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
            rb._body.Tag = rb;
        }
        else
        {
            rb._body.Enabled = true;
            rb._body.SetTransform(new AVec(pos.X, pos.Y), angle);
        }
        rb._inWorld = true;
        rb._queryMoved = false;
        rb._chain = PhysicsMath.ChainVersion(t);
        rb._frozenPosition = new Vector2(pos.X, pos.Y);
        rb.InvalidateSettings();
        rb.ApplySettings();
        _bodies.Add(rb);
        _bodiesDirty = true;
        // colliders below may now belong to this body
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
            if (c._inWorld) c._attachDirty = true;
        ResolveDirty();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb._inWorld) return;
        rb._inWorld = false;
        _bodies.Remove(rb);
        foreach (var c in rb._colliders.ToArray())
        {
            DetachFixtures(c);
            c._attachDirty = true;
        }
        rb._colliders.Clear();
        DropJointsOf(rb._body!);
        rb._body!.Enabled = false;
        ResolveDirty();
    }

    internal void DestroyBody(Rigidbody rb)
    {
        RemoveBody(rb);
        if (rb._body == null) return;
        DropJointsOf(rb._body);
        World.Remove(rb._body);
        rb._body = null;
    }

    /// <summary>Teleports a body to its transform at once (position and rotation setters).</summary>
    internal void SyncBodyNow(Rigidbody rb)
    {
        if (!rb._inWorld || _stepping) return;
        SyncBody(rb, 0f);
    }

    /// <summary>Distance from a world point to a body's colliders (0 inside; to the centre of mass when it has none).</summary>
    internal float DistanceToBody(Rigidbody rb, Vector2 point)
    {
        var best = float.MaxValue;
        foreach (var c in rb._colliders)
        {
            if (c.isTrigger) continue;
            var q = c.ClosestPointNow(new Vector3(point, 0));
            best = MathF.Min(best, Vector2.Distance(point, new Vector2(q.X, q.Y)));
        }
        if (best == float.MaxValue)
        {
            var com = rb._body!.WorldCenter;
            best = Vector2.Distance(point, new Vector2(com.X, com.Y));
        }
        return best;
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (c._inWorld) return;
        c._inWorld = true;
        c._attachDirty = true;
        _colliders.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c._inWorld) return;
        c._inWorld = false;
        _colliders.Remove(c);
        DetachFixtures(c);
        if (c._staticBody != null)
        {
            World.Remove(c._staticBody);
            c._staticBody = null;
        }
        c._body = null;
    }

    /// <summary>Makes a collider's state current (attachment) before it is read.</summary>
    internal void Resolve(Collider c)
    {
        if (c._inWorld && !_stepping) SyncAll(0f);
    }

    /// <summary>Settles which body a collider belongs to (cheap: only when that is in question).</summary>
    internal void ResolveAttachment(Collider c)
    {
        if (c._inWorld && c._attachDirty && !_stepping) Attach(c);
    }

    private void ResolveDirty()
    {
        if (_stepping) return;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            // a collider whose object is being switched off leaves the world in a moment: no new shape for it
            if (c._attachDirty && c._owner is { ActiveInHierarchy: true }) Attach(c);
        }
    }

    internal void Rebuild(Collider c)
    {
        if (!c._inWorld || _stepping) return;
        if (c._attachDirty)
        {
            Attach(c);
            return;
        }
        c.ShapeChanged();
        c._map = ComputeMap(c);
        BuildFixtures(c);
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject._components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb._inWorld) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        c._attachDirty = false;
        DetachFixtures(c);
        var rb = FindBody(c);
        if (rb != null)
        {
            if (c._staticBody != null)
            {
                World.Remove(c._staticBody);
                c._staticBody = null;
            }
            c._attached = rb;
            c._body = rb._body;
            rb._colliders.Add(c);
        }
        else
        {
            c._attached = null;
            var t = c.Transform;
            var pos = t.Position;
            var angle = PhysicsMath.PlanarAngle(t.Rotation);
            if (c._staticBody == null)
            {
                c._staticBody = World.CreateBody(new AVec(pos.X, pos.Y), angle, BodyType.Static);
                c._staticBody.Tag = c;
            }
            else
            {
                c._staticBody.SetTransform(new AVec(pos.X, pos.Y), angle);
            }
            c._body = c._staticBody;
        }
        c._chain = PhysicsMath.ChainVersion(c.Transform);
        c.ShapeChanged();
        c._map = ComputeMap(c);
        if (!c._map.IsFinite)
        {
            if (!c._warnedBadPose) Log.Warning($"{c.GetType().Name} on '{c.Name}': its transform is not a number; no shape until it is");
            c._warnedBadPose = true;
            c._attachDirty = true; // tried again at the next catch-up
            return;
        }
        BuildFixtures(c);
    }

    private static PlaneMap ComputeMap(Collider c)
    {
        var frame = c._attached != null ? c._attached.Transform : c.Transform;
        var fp = frame.Position;
        var fa = PhysicsMath.PlanarAngle(frame.Rotation);
        return PlaneMap.Of(c.Transform, new Vector2(fp.X, fp.Y), fa);
    }

    private void DetachFixtures(Collider c)
    {
        if (c._fixtures.Count > 0)
        {
            foreach (var f in c._fixtures)
                if (f.Body != null) f.Body.Remove(f);
            c._fixtures.Clear();
            if (c._attached != null) c._attached._massDirty = true;
        }
        if (c._attached != null)
        {
            c._attached._colliders.Remove(c);
            c._attached = null;
        }
    }

    private void BuildFixtures(Collider c)
    {
        var body = c._body!;
        foreach (var f in c._fixtures) body.Remove(f);
        c._fixtures.Clear();
        _shapes.Clear();
        c.BuildShapes(c._map, _shapes);
        foreach (var s in _shapes)
        {
            var f = body.CreateFixture(s);
            f.Tag = c;
            c._fixtures.Add(f);
        }
        _shapes.Clear();
        c._builtTrigger = !c.isTrigger; // force the sensor flags below
        ApplyTrigger(c);
        ApplyMaterial(c);
        ApplyFilter(c);
        if (c._attached != null) c._attached._massDirty = true;
        body.Awake = true;
    }

    private static void ApplyTrigger(Collider c)
    {
        if (c._builtTrigger == c.isTrigger) return;
        c._builtTrigger = c.isTrigger;
        foreach (var f in c._fixtures) f.IsSensor = c.isTrigger;
        if (c._attached != null) c._attached._massDirty = true;
        if (c._body != null) c._body.Awake = true;
    }

    private static void ApplyMaterial(Collider c)
    {
        c.RememberMaterial();
        foreach (var f in c._fixtures)
        {
            f.Friction = Math.Max(0f, c.friction);
            f.Restitution = Math.Max(0f, c.bounciness);
        }
    }

    /// <summary>Wakes every body touching <paramref name="body"/>, so a change to it is felt by bodies resting on it.</summary>
    private static void WakeTouching(Body? body)
    {
        if (body == null) return;
        for (var e = body.ContactList; e != null; e = e.Next) e.Other.Awake = true;
        body.Awake = true;
    }

    internal static void ApplyFilter(Collider c)
    {
        var layer = c.SceneObject.Layer;
        c._builtLayer = layer;
        var cat = (Category)(1 << layer);
        var with = (Category)PhysicsSettings.SolidMask(layer);
        var group = c._attached?.EngineGroup ?? 0;
        var changed = false;
        foreach (var f in c._fixtures)
        {
            if (f.CollisionCategories == cat && f.CollidesWith == with && f.CollisionGroup == group) continue;
            f.CollisionCategories = cat;
            f.CollidesWith = with;
            f.CollisionGroup = group;
            changed = true;
        }
        if (changed) WakeTouching(c._body);
    }

    private void OnLayerChanged(SceneObject o)
    {
        var comps = o._components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c._inWorld) ApplyFilter(c);
    }

    private void SyncCollider(Collider c)
    {
        if (c._attachDirty)
        {
            Attach(c);
            return;
        }
        var t = c.Transform;
        var chain = PhysicsMath.ChainVersion(t);
        var shapeChanged = c.ShapeChanged();
        if (chain != c._chain || shapeChanged)
        {
            c._chain = chain;
            var map = ComputeMap(c);
            if (!map.IsFinite) return; // a broken transform (logged by its body): keep the last shape
            if (c._staticBody != null)
            {
                var pos = t.Position;
                var angle = PhysicsMath.PlanarAngle(t.Rotation);
                var cur = c._staticBody.Position;
                if (PhysicsMath.Dist2(cur, new AVec(pos.X, pos.Y)) > 1e-12f || MathF.Abs(WrapAngle(angle - c._staticBody.Rotation)) > 1e-6f)
                    c._staticBody.SetTransform(new AVec(pos.X, pos.Y), angle);
            }
            if (shapeChanged || !PlaneMap.Near(map, c._map))
            {
                c._map = map;
                BuildFixtures(c);
            }
        }
        if (c._builtTrigger != c.isTrigger)
        {
            // new fixtures: the engine drops the old contacts with the old ones
            WakeTouching(c._body);
            BuildFixtures(c);
        }
        if (c.MaterialChanged()) ApplyMaterial(c);
    }

    // ---- joints ----

    internal void AddJoint(Joint j)
    {
        if (j._inWorld) return;
        j._inWorld = true;
        _joints.Add(j);
        // made at the next physics step, so an object placed right after it was created is jointed where it stands
    }

    internal void RemoveJoint(Joint j)
    {
        if (!j._inWorld) return;
        j._inWorld = false;
        _joints.Remove(j);
        DropJoint(j);
    }

    private void DropJoint(Joint j)
    {
        if (j._joint == null) return;
        if (j._joint.World != null) World.Remove(j._joint);
        j._joint = null;
        j._jointOwn = null;
        j._jointOther = null;
        j._jointOwnBody?.WakeUp();
        j._jointOwnBody = null;
    }

    private void DropJointsOf(Body body)
    {
        foreach (var j in _joints)
            if (j._jointOwn == body || j._jointOther == body) DropJoint(j);
    }

    private void SyncJoint(Joint j)
    {
        var own = j.SceneObject.GetComponent<Rigidbody>();
        var ok = own != null && own._inWorld && (j.connectedBody == null || (j.connectedBody._inWorld && j.connectedBody != own));
        if (!ok)
        {
            DropJoint(j);
            return;
        }
        var other = j.connectedBody != null ? j.connectedBody._body! : Ground();
        if (j._joint != null && (j._jointOwn != own!._body || j._jointOther != other || j._joint.World == null)) DropJoint(j);
        if (j._joint == null)
        {
            // the pivot and the rest turn are read from the transforms, in each body's own frame, so a body
            // still catching up with its transform (a bone sweeping after its moved or turned figure) is
            // jointed as its transform stands
            var pivot = j.Transform.TransformPoint(j.anchor);
            Frame(j.Transform, out var ownPos, out var ownAngle);
            var otherPos = Vector2.Zero;
            var otherAngle = 0f;
            if (j.connectedBody != null) Frame(j.connectedBody.Transform, out otherPos, out otherAngle);
            var p = new Vector2(pivot.X, pivot.Y);
            j._joint = j.Create(other, own!._body!, ToFrame(p, otherPos, otherAngle), ToFrame(p, ownPos, ownAngle), ownAngle - otherAngle);
            j._joint.CollideConnected = j.enableCollision;
            World.Add(j._joint);
            j._jointOwn = own._body;
            j._jointOther = other;
            j._jointOwnBody = own;
        }
        else
        {
            j.Apply(j._joint);
            if (j._joint.CollideConnected != j.enableCollision) j._joint.CollideConnected = j.enableCollision;
        }
    }

    private static void Frame(Transform t, out Vector2 position, out float angle)
    {
        var p = t.Position;
        position = new Vector2(p.X, p.Y);
        angle = PhysicsMath.PlanarAngle(t.Rotation);
    }

    private static AVec ToFrame(Vector2 world, Vector2 framePos, float frameAngle)
    {
        var d = world - framePos;
        var c = MathF.Cos(-frameAngle);
        var s = MathF.Sin(-frameAngle);
        return new AVec(c * d.X - s * d.Y, s * d.X + c * d.Y);
    }

    private Body Ground() => _ground ??= World.CreateBody(AVec.Zero, 0f, BodyType.Static);

    // ---- contacts and triggers ----

    private ContactPair GetPair(Collider a, Collider b, bool trigger)
    {
        var key = ContactPair.Key(a, b, trigger);
        if (_pairs.TryGetValue(key, out var p)) return p;
        p = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        p.Set(a, b, trigger);
        _pairs.Add(key, p);
        return p;
    }

    private void CollectContacts()
    {
        var head = World.ContactManager.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider ca || fb.Tag is not Collider cb || ca == cb) continue;
            // pairs nobody listens to are not tracked
            if (!WantsCalls(ca, collision: true) && !WantsCalls(cb, collision: true)) continue;
            var pair = GetPair(ca, cb, trigger: false);
            if (pair.Stamp != _stamp)
            {
                pair.Stamp = _stamp;
                pair.ForA._contacts.Clear();
                pair.ForB._contacts.Clear();
                var va = ca._attached?._preVelocity ?? Vector3.Zero;
                var vb = cb._attached?._preVelocity ?? Vector3.Zero;
                pair.ForA.relativeVelocity = pair.A == ca ? va - vb : vb - va;
                pair.ForB.relativeVelocity = -pair.ForA.relativeVelocity;
            }
            var n = c.Manifold.PointCount;
            if (n == 0) continue;
            c.GetWorldManifold(out var normal, out var points);
            // the engine's normal points from fixture A to fixture B
            var fromA = new Vector3(normal.X, normal.Y, 0f);
            var aIsPairA = pair.A == ca;
            for (var i = 0; i < n; i++)
            {
                var p = points[i];
                var cpA = new ContactPoint
                {
                    point = new Vector3(p.X, p.Y, pair.A.Transform.Position.Z),
                    normal = aIsPairA ? -fromA : fromA,
                    separation = 0f, // touching points lie within the engine's slop
                    thisCollider = pair.A,
                    otherCollider = pair.B,
                };
                var cpB = new ContactPoint
                {
                    point = new Vector3(p.X, p.Y, pair.B.Transform.Position.Z),
                    normal = -cpA.normal,
                    separation = 0f, // touching points lie within the engine's slop
                    thisCollider = pair.B,
                    otherCollider = pair.A,
                };
                pair.ForA._contacts.Add(cpA);
                pair.ForB._contacts.Add(cpB);
            }
        }
    }

    private void CollectTriggers()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.isTrigger || c._fixtures.Count == 0) continue;
            _tCollider = c;
            _tWants = WantsCalls(c, collision: false);
            c._body!.GetTransform(out _tXf);
            foreach (var f in c._fixtures)
            {
                _tFixture = f;
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    _tChild = child;
                    _tCount = ShapeOverlap.Fill(f.Shape, child, ref _tXf, _tMine, out _tRadius);
                    f.Shape.ComputeAABB(out var box, ref _tXf, child);
                    World.QueryAABB(_triggerQuery, ref box);
                }
            }
        }
        _tCollider = null;
        _tFixture = null;
    }

    private bool TriggerQuery(Fixture other)
    {
        var me = _tCollider!;
        if (other.Tag is not Collider oc || oc == me || !oc._inWorld) return true;
        if (oc._attached == null && me._attached == null) return true;          // two static colliders never report
        if (oc._attached != null && oc._attached == me._attached) return true;   // parts of one body
        if (!PhysicsSettings.GetTriggerCollision(me.SceneObject.Layer, oc.SceneObject.Layer)) return true;
        if (!_tWants && !WantsCalls(oc, collision: false)) return true;         // nobody listens
        if (_pairs.TryGetValue(ContactPair.Key(me, oc, trigger: true), out var known) && known.Stamp == _stamp) return true;
        other.Body.GetTransform(out var xf);
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            var m = ShapeOverlap.Fill(other.Shape, child, ref xf, _tTheirs, out var r2);
            if (!ShapeOverlap.Overlap(_tMine.AsSpan(0, _tCount), _tRadius, _tTheirs.AsSpan(0, m), r2)) continue;
            GetPair(me, oc, trigger: true).Stamp = _stamp;
            break;
        }
        return true;
    }

    /// <summary>Compares this step's pairs with the last step's and queues the calls.</summary>
    private void Sweep()
    {
        _events.Clear();
        _ended.Clear();
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (p.Stamp == _stamp)
            {
                if (!p.Entered)
                {
                    p.Entered = true;
                    _events.Add(new PhysicsEvent(p.Trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, p));
                }
                else if (!p.Trigger && !BothAsleep(p))
                {
                    _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionStay, p));
                }
            }
            else
            {
                _ended.Add(p);
                if (p.Entered)
                {
                    p.ForA._contacts.Clear();
                    p.ForB._contacts.Clear();
                    _events.Add(new PhysicsEvent(p.Trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, p));
                }
            }
        }
        foreach (var p in _ended) _pairs.Remove(ContactPair.Key(p.A, p.B, p.Trigger));
    }

    private static bool BothAsleep(ContactPair p)
    {
        var a = p.A._attached;
        var b = p.B._attached;
        return (a == null || a.IsSleeping) && (b == null || b.IsSleeping);
    }

    private void Deliver()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var p = e.Pair;
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    SendTrigger(p.A, p.B, e.Kind == PhysicsEventKind.TriggerEnter);
                    SendTrigger(p.B, p.A, e.Kind == PhysicsEventKind.TriggerEnter);
                    break;
                default:
                    SendCollision(p.A, p.ForA, e.Kind);
                    SendCollision(p.B, p.ForB, e.Kind);
                    break;
            }
        }
        _events.Clear();
        foreach (var p in _ended)
        {
            p.Clear();
            _pairPool.Push(p);
        }
        _ended.Clear();
    }

    private static bool WantsCalls(Collider c, bool collision)
    {
        var o = c._owner;
        if (o == null) return false;
        if (Wants(o, collision)) return true;
        var ro = c._attached?._owner;
        return ro != null && ro != o && Wants(ro, collision);
    }

    private static bool Wants(SceneObject o, bool collision)
    {
        var comps = o._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var h = comps[i]._typeInfo;
            if (h != null && (collision ? h.HasCollisionHooks : h.HasTriggerHooks)) return true;
        }
        return false;
    }

    private static void SendTrigger(Collider self, Collider other, bool enter)
    {
        var o = self._owner;
        if (o == null) return;
        SendTriggerTo(o, other, enter);
        var ro = self._attached?._owner;
        if (ro != null && ro != o) SendTriggerTo(ro, other, enter);
    }

    private static void SendTriggerTo(SceneObject o, Collider other, bool enter)
    {
        if (o._destroyed || !o.ActiveInHierarchy) return;
        var comps = o._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed || !c._created || c._typeInfo is not { HasTriggerHooks: true }) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{c.Name}'");
            }
        }
    }

    private static void SendCollision(Collider self, Collision collision, PhysicsEventKind kind)
    {
        var o = self._owner;
        if (o == null) return;
        SendCollisionTo(o, collision, kind);
        var ro = self._attached?._owner;
        if (ro != null && ro != o) SendCollisionTo(ro, collision, kind);
    }

    private static void SendCollisionTo(SceneObject o, Collision collision, PhysicsEventKind kind)
    {
        if (o._destroyed || !o.ActiveInHierarchy) return;
        var comps = o._components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed || !c._created || c._typeInfo is not { HasCollisionHooks: true }) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter: c.OnCollisionEnter(collision); break;
                    case PhysicsEventKind.CollisionStay: c.OnCollisionStay(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name}.{kind} on '{c.Name}'");
            }
        }
    }

}
