/*
 * Turns the engine's contacts and sensor overlaps into enter, stay and exit calls on components.
 * The passes work in order within one step: CollectContacts and CollectTriggers create pairs and
 * stamp them with the world's step count, Sweep reads the stamps to queue events and drop pairs
 * not seen, and Deliver makes the calls and recycles the dropped pairs. A pair persists in the
 * dictionary between steps, and that memory is what separates an enter from a stay. The trigger
 * pass hands its current shape to the query callback through fields.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>
/// Touching pairs and trigger overlaps: collected after each world step, compared with the last step's to
/// queue enter, stay and exit calls, and those calls delivered to the components of both objects (and of the
/// bodies they belong to). Owns the pass state and the pool of pairs, so a step allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    /// <summary>
    /// Pairs that Sweep took out of the dictionary. Queued exit events still point to them, so they
    /// reach the pool only at the end of Deliver.
    /// </summary>
    private readonly List<ContactPair> _ended = new();
    private readonly List<PhysicsEvent> _events = new();
    /// <summary>
    /// Held in a field so that each query passes the same delegate instead of creating one.
    /// </summary>
    private readonly QueryReportFixtureDelegate _triggerQuery;

    // the trigger pass: the trigger being tested and its shape in world space
    private Collider? _tCollider;
    private ATransform _tXf;
    /// <summary>
    /// Whether the tested trigger's own side has a listener, worked out once per trigger rather
    /// than for each fixture the query finds.
    /// </summary>
    private bool _tWants;
    /// <summary>
    /// How many entries of the shared point buffer belong to the current child shape; entries past
    /// it are left over from earlier shapes.
    /// </summary>
    private int _tCount;
    private float _tRadius;
    private readonly AVec[] _tMine = new AVec[ShapeOverlap.MaxPoints];
    private readonly AVec[] _tTheirs = new AVec[ShapeOverlap.MaxPoints];

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        _triggerQuery = TriggerQuery;
    }

    /// <summary>Touching or overlapping pairs known after the last step.</summary>
    public int PairCount => _pairs.Count;

    public void Clear()
    {
        _pairs.Clear();
        _events.Clear();
    }

    private ContactPair GetPair(Collider a, Collider b, bool trigger)
    {
        // The key ignores argument order: ids 7 and 3 give 3 in the high half and 7 in the low
        // half either way round. The trigger flag is part of it, so solid and trigger pairs of the
        // same colliders are separate entries.
        var key = ContactPair.Key(a, b, trigger);
        if (_pairs.TryGetValue(key, out var p)) return p;
        p = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        // Set orders the two by id, so A of the result may be the second argument; callers compare
        // before using side-dependent values.
        p.Set(a, b, trigger);
        _pairs.Add(key, p);
        return p;
    }

    internal void CollectContacts()
    {
        // The contact list is a ring whose head is only a marker, so the walk starts after it and
        // stops on coming back to it.
        var head = _world.World.ContactManager.ContactList;
        for (var c = head.Next; c != null && c != head; c = c.Next)
        {
            // The engine also keeps contacts for fixtures whose boxes overlap while the shapes do
            // not touch.
            if (!c.IsTouching || !c.Enabled) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider ca || fb.Tag is not Collider cb || ca == cb) continue;
            // pairs nobody listens to are not tracked
            if (!WantsCalls(ca, collision: true) && !WantsCalls(cb, collision: true)) continue;
            var pair = GetPair(ca, cb, trigger: false);
            // Colliders with several fixtures can have several contacts in one step. The first
            // clears the old points and sets the velocities; later ones only add, so two contacts
            // of two points each leave four.
            if (pair.Stamp != _world.StepCount)
            {
                pair.Stamp = _world.StepCount;
                pair.ForA._contacts.Clear();
                pair.ForB._contacts.Clear();
                // A collider without a rigidbody counts as standing still. With va.X = 3 and vb.X
                // = -1, the side of ca gets 4 and the side of cb gets -4.
                var va = ca.Sim.Attached?.Sim.PreVelocity ?? Vector3.Zero;
                var vb = cb.Sim.Attached?.Sim.PreVelocity ?? Vector3.Zero;
                pair.ForA.relativeVelocity = pair.A == ca ? va - vb : vb - va;
                pair.ForB.relativeVelocity = -pair.ForA.relativeVelocity;
            }
            var n = c.Manifold.PointCount;
            if (n == 0) continue;
            c.GetWorldManifold(out var normal, out var points);
            // the engine's normal points from fixture A to fixture B
            var fromA = new Vector3(normal.X, normal.Y, 0f);
            // Fixture order in the engine need not match id order, so the normal is flipped by
            // comparison. If fixture A belongs to pair A and the engine's normal is (0, -1), A
            // receives (0, 1) and B receives (0, -1).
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

    internal void CollectTriggers()
    {
        var colliders = _world.Fixtures;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.isTrigger || c.Sim.Fixtures.Count == 0) continue;
            _tCollider = c;
            _tWants = WantsCalls(c, collision: false);
            c.Sim.Body!.GetTransform(out _tXf);
            foreach (var f in c.Sim.Fixtures)
            {
                    // Shapes such as chains have many children. Each is loaded into the shared
                    // fields before its query, because the callback tests against whatever they
                    // hold.
                    for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    _tCount = ShapeOverlap.Fill(f.Shape, child, ref _tXf, _tMine, out _tRadius);
                    f.Shape.ComputeAABB(out var box, ref _tXf, child);
                    _world.World.QueryAABB(_triggerQuery, ref box);
                }
            }
        }
        _tCollider = null;
    }

    /// <summary>
    /// Runs for each fixture whose box meets the trigger's box, then tests the real outlines. It
    /// returns true even on a rejection, since false would end the query and hide the remaining
    /// fixtures.
    /// </summary>
    private bool TriggerQuery(Fixture other)
    {
        var me = _tCollider!;
        if (other.Tag is not Collider oc || oc == me || !oc.Sim.InWorld) return true;
        if (oc.Sim.Attached == null && me.Sim.Attached == null) return true;          // two static colliders never report
        if (oc.Sim.Attached != null && oc.Sim.Attached == me.Sim.Attached) return true;   // parts of one body
        if (!PhysicsSettings.GetTriggerCollision(me.SceneObject.Layer, oc.SceneObject.Layer)) return true;
        if (!_tWants && !WantsCalls(oc, collision: false)) return true;         // nobody listens
        // A pair can come up again through another fixture or child, or from the other side when
        // both are triggers; the stamp spares the repeated test.
        if (_pairs.TryGetValue(ContactPair.Key(me, oc, trigger: true), out var known) && known.Stamp == _world.StepCount) return true;
        other.Body.GetTransform(out var xf);
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            var m = ShapeOverlap.Fill(other.Shape, child, ref xf, _tTheirs, out var r2);
            if (!ShapeOverlap.Overlap(_tMine.AsSpan(0, _tCount), _tRadius, _tTheirs.AsSpan(0, m), r2)) continue;
            // One overlapping child settles the pair, as trigger calls carry no contact points.
            GetPair(me, oc, trigger: true).Stamp = _world.StepCount;
            break;
        }
        return true;
    }

    /// <summary>Compares this step's pairs with the last step's and queues the calls.</summary>
    internal void Sweep()
    {
        _events.Clear();
        _ended.Clear();
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            // A current stamp means the pair was seen this step. An awake solid pair touching in
            // steps 5 to 7 gives enter, stay, stay, then exit in step 8; a trigger pair gives only
            // enter and exit.
            if (p.Stamp == _world.StepCount)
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
        // The key is rebuilt from the pair's colliders, so the pair must not be cleared before
        // this.
        foreach (var p in _ended) _pairs.Remove(ContactPair.Key(p.A, p.B, p.Trigger));
    }

    /// <summary>
    /// A missing rigidbody counts as asleep, so a body resting on static ground stops getting stay
    /// calls once it sleeps.
    /// </summary>
    private static bool BothAsleep(ContactPair p)
    {
        var a = p.A.Sim.Attached;
        var b = p.B.Sim.Attached;
        return (a == null || a.IsSleeping) && (b == null || b.IsSleeping);
    }

    internal void Deliver()
    {
        // The count is read again each round, so a Clear made from inside a call ends the loop.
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
        // Recycling waits until the calls are done, because exit events read the pair's colliders
        // and its Collision objects.
        foreach (var p in _ended)
        {
            p.Clear();
            _pairPool.Push(p);
        }
        _ended.Clear();
    }

    /// <summary>
    /// Looks at the collider's own object, then at its rigidbody's object when that is a different
    /// one, matching where the send methods deliver.
    /// </summary>
    private static bool WantsCalls(Collider c, bool collision)
    {
        var o = c.HostObject;
        if (o == null) return false;
        if (Wants(o, collision)) return true;
        var ro = c.Sim.Attached?.HostObject;
        return ro != null && ro != o && Wants(ro, collision);
    }

    private static bool Wants(SceneObject o, bool collision)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var h = comps[i];
            // Only the presence of hooks counts here; whether the component can receive calls at
            // that moment is checked on delivery.
            if (collision ? h.HasCollisionHooks : h.HasTriggerHooks) return true;
        }
        return false;
    }

    private static void SendTrigger(Collider self, Collider other, bool enter)
    {
        var o = self.HostObject;
        if (o == null) return;
        SendTriggerTo(o, other, enter);
        // Read after the first send, so an attachment changed by those calls is respected. The
        // comparison keeps one object from being called twice.
        var ro = self.Sim.Attached?.HostObject;
        if (ro != null && ro != o) SendTriggerTo(ro, other, enter);
    }

    private static void SendTriggerTo(SceneObject o, Collider other, bool enter)
    {
        // Checked at delivery, since an earlier call in the same pass may have destroyed or
        // switched off the object.
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.CanReceiveCalls || !c.HasTriggerHooks) continue;
            // Caught per component, so one that throws is logged and the rest still get their
            // call.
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
        var o = self.HostObject;
        if (o == null) return;
        SendCollisionTo(o, collision, kind);
        var ro = self.Sim.Attached?.HostObject;
        if (ro != null && ro != o) SendCollisionTo(ro, collision, kind);
    }

    private static void SendCollisionTo(SceneObject o, Collision collision, PhysicsEventKind kind)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var comps = o.ComponentList;
        // Indexed with a fresh count, because a call may add or remove components, which would
        // make a foreach throw.
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.CanReceiveCalls || !c.HasCollisionHooks) continue;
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
