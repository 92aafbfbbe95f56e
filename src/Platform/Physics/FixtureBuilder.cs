using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The world's colliders: which body each belongs to (its rigid body's, or a static body of its own), the
/// fixtures built from its shapes in that body's frame, and their trigger flag, material and layer filter.
/// Each step a collider catches up with its transform, shape and settings.
/// </summary>
internal sealed class FixtureBuilder
{
    private readonly PhysicsWorld _world;
    private readonly List<Collider> _list = new();
    private readonly List<Shape> _shapes = new();
    private readonly Vertices _scratch = new(8);

    public FixtureBuilder(PhysicsWorld world) => _world = world;

    public int Count => _list.Count;

    public Collider this[int i] => _list[i];

    /// <summary>Re-filters every collider (the collision table changed).</summary>
    public void ApplyFilters()
    {
        foreach (var c in _list) ApplyFilter(c);
    }

    internal void AddCollider(Collider c)
    {
        if (c.Sim.InWorld) return;
        c.Sim.InWorld = true;
        c.Sim.AttachDirty = true;
        _list.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Sim.InWorld) return;
        c.Sim.InWorld = false;
        _list.Remove(c);
        Park(c);
        DetachFixtures(c);
        if (c.Sim.StaticBody != null)
        {
            _world.World.Remove(c.Sim.StaticBody);
            c.Sim.StaticBody = null;
        }
        c.Sim.Body = null;
    }

    /// <summary>Makes a collider's state current (attachment) before it is read.</summary>
    internal void Resolve(Collider c)
    {
        if (c.Sim.InWorld && !_world.Stepping) _world.SyncAll(0f);
    }

    /// <summary>Settles which body a collider belongs to (cheap: only when that is in question).</summary>
    internal void ResolveAttachment(Collider c)
    {
        if (c.Sim.InWorld && c.Sim.AttachDirty && !_world.Stepping) Attach(c);
    }

    internal void ResolveDirty()
    {
        if (_world.Stepping) return;
        for (var i = 0; i < _list.Count; i++)
        {
            var c = _list[i];
            // a collider whose object is being switched off leaves the world in a moment: no new shape for it
            if (c.Sim.AttachDirty && c.HostObject is { ActiveInHierarchy: true }) Attach(c);
        }
    }

    internal void Rebuild(Collider c)
    {
        if (!c.Sim.InWorld || _world.Stepping) return;
        if (c.Sim.AttachDirty)
        {
            Attach(c);
            return;
        }
        c.ShapeChanged();
        c.Sim.Map = ComputeMap(c);
        BuildFixtures(c);
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Sim.InWorld) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        c.Sim.AttachDirty = false;
        DetachFixtures(c);
        var rb = FindBody(c);
        if (rb != null)
        {
            if (c.Sim.StaticBody != null)
            {
                _world.World.Remove(c.Sim.StaticBody);
                c.Sim.StaticBody = null;
            }
            c.Sim.Attached = rb;
            c.Sim.Body = rb.Sim.Body;
            rb.Sim.Colliders.Add(c);
        }
        else
        {
            c.Sim.Attached = null;
            var t = c.Transform;
            var pos = t.Position;
            var angle = PhysicsMath.PlanarAngle(t.Rotation);
            if (c.Sim.StaticBody == null)
            {
                c.Sim.StaticBody = _world.World.CreateBody(new AVec(pos.X, pos.Y), angle, BodyType.Static);
                c.Sim.StaticBody.Tag = c;
            }
            else
            {
                c.Sim.StaticBody.SetTransform(new AVec(pos.X, pos.Y), angle);
            }
            c.Sim.Body = c.Sim.StaticBody;
        }
        c.Sim.Chain = PhysicsMath.ChainVersion(c.Transform);
        var shapeChanged = c.ShapeChanged();
        c.Sim.Map = ComputeMap(c);
        if (!c.Sim.Map.IsFinite)
        {
            if (!c.Sim.WarnedBadPose) Log.Warning($"{c.GetType().Name} on '{c.Name}': its transform is not a number; no shape until it is");
            c.Sim.WarnedBadPose = true;
            c.Sim.AttachDirty = true; // tried again at the next catch-up
            c.Sim.Parked.Clear();
            return;
        }
        if (!shapeChanged && c.Sim.Parked.Count > 0 && c.Sim.ParkedBody == c.Sim.Body && PlaneMap.Near(c.Sim.ParkedMap, c.Sim.Map))
            Unpark(c);
        else if (!shapeChanged && c.Sim.Parked.Count > 0 && c.Sim.ParkedBody == c.Sim.Body && c.RefreshShapes(c.Sim.Map, c.Sim.Parked, _scratch))
        {
            // in another pose on the body (a bone turned by the animation since it was made): the kept fixtures get
            // the new outline in place, and are then treated as the new fixtures they stand for
            Unpark(c);
            WakeAsNew(c);
        }
        else
        {
            c.Sim.Parked.Clear();
            BuildFixtures(c);
        }
    }

    // A collider switched off on a body keeps its fixtures aside, so switching it on again (a held weapon
    // thrown again) re-adds the same fixtures instead of building new ones.
    private static void Park(Collider c)
    {
        c.Sim.Parked.Clear();
        c.Sim.ParkedBody = null;
        if (c.Sim.Attached == null || c.Sim.Fixtures.Count == 0) return;
        foreach (var f in c.Sim.Fixtures)
            if (f.Body != null) f.Body.Remove(f);
        c.Sim.Parked.AddRange(c.Sim.Fixtures);
        c.Sim.ParkedBody = c.Sim.Body;
        c.Sim.ParkedMap = c.Sim.Map;
        c.Sim.Fixtures.Clear();
        c.Sim.Attached.Sim.MassDirty = true;
    }

    private static void Unpark(Collider c)
    {
        var body = c.Sim.Body!;
        foreach (var f in c.Sim.Parked)
        {
            body.Add(f);
            c.Sim.Fixtures.Add(f);
        }
        c.Sim.Parked.Clear();
        c.Sim.ParkedBody = null;
        c.Sim.BuiltTrigger = !c.isTrigger; // force the sensor flags below
        ApplyTrigger(c);
        ApplyMaterial(c);
        ApplyFilter(c);
        if (c.Sim.Attached != null) c.Sim.Attached.Sim.MassDirty = true;
        body.Awake = true;
    }

    /// <summary>
    /// Builds the fixtures of a collider that is not in the world yet for the body it will belong to (the nearest
    /// rigid body on its object or above, once that body has its engine body made ahead) and keeps them aside, as
    /// a collider switched off on that body would. Switching it on later with that body in the world, in the same
    /// pose on it, takes them back instead of building new ones.
    /// </summary>
    internal void Prebuild(Collider c)
    {
        if (c.Sim.InWorld || c.Sim.Parked.Count > 0) return;
        var rb = c.SceneObject.GetComponentInParent<Rigidbody>();
        var body = rb?.Sim.Body;
        if (rb == null || body == null || body.World != null) return;
        var frame = rb.Transform;
        var fp = frame.Position;
        var map = PlaneMap.Of(c.Transform, new Vector2(fp.X, fp.Y), PhysicsMath.PlanarAngle(frame.Rotation));
        if (!map.IsFinite) return;
        c.ShapeChanged(); // the shape values the fixtures are built from
        _shapes.Clear();
        c.BuildShapes(map, _shapes);
        foreach (var s in _shapes) c.Sim.Parked.Add(new Fixture(s) { Tag = c });
        _shapes.Clear();
        c.Sim.ParkedBody = body;
        c.Sim.ParkedMap = map;
        if (c.Sim.Fixtures.Capacity < c.Sim.Parked.Count) c.Sim.Fixtures.Capacity = c.Sim.Parked.Count;
    }

    // New fixtures start with the engine's default filter, so setting the collider's filter on them wakes whatever
    // touches the body (see ApplyFilter); kept fixtures may already carry that filter and skip it.
    private static void WakeAsNew(Collider c)
    {
        var layer = c.SceneObject.Layer;
        var group = c.Sim.Attached?.EngineGroup ?? 0;
        if ((Category)(1 << layer) != Category.Cat1 || (Category)PhysicsSettings.SolidMask(layer) != Category.All || group != 0)
            WakeTouching(c.Sim.Body);
    }

    private static PlaneMap ComputeMap(Collider c)
    {
        var frame = c.Sim.Attached != null ? c.Sim.Attached.Transform : c.Transform;
        var fp = frame.Position;
        var fa = PhysicsMath.PlanarAngle(frame.Rotation);
        return PlaneMap.Of(c.Transform, new Vector2(fp.X, fp.Y), fa);
    }

    internal void DetachFixtures(Collider c)
    {
        if (c.Sim.Fixtures.Count > 0)
        {
            foreach (var f in c.Sim.Fixtures)
                if (f.Body != null) f.Body.Remove(f);
            c.Sim.Fixtures.Clear();
            if (c.Sim.Attached != null) c.Sim.Attached.Sim.MassDirty = true;
        }
        if (c.Sim.Attached != null)
        {
            c.Sim.Attached.Sim.Colliders.Remove(c);
            c.Sim.Attached = null;
        }
    }

    private void BuildFixtures(Collider c)
    {
        var body = c.Sim.Body!;
        foreach (var f in c.Sim.Fixtures) body.Remove(f);
        c.Sim.Fixtures.Clear();
        _shapes.Clear();
        c.BuildShapes(c.Sim.Map, _shapes);
        foreach (var s in _shapes)
        {
            var f = body.CreateFixture(s);
            f.Tag = c;
            c.Sim.Fixtures.Add(f);
        }
        _shapes.Clear();
        c.Sim.BuiltTrigger = !c.isTrigger; // force the sensor flags below
        ApplyTrigger(c);
        ApplyMaterial(c);
        ApplyFilter(c);
        if (c.Sim.Attached != null) c.Sim.Attached.Sim.MassDirty = true;
        body.Awake = true;
    }

    private static void ApplyTrigger(Collider c)
    {
        if (c.Sim.BuiltTrigger == c.isTrigger) return;
        c.Sim.BuiltTrigger = c.isTrigger;
        foreach (var f in c.Sim.Fixtures) f.IsSensor = c.isTrigger;
        if (c.Sim.Attached != null) c.Sim.Attached.Sim.MassDirty = true;
        if (c.Sim.Body != null) c.Sim.Body.Awake = true;
    }

    private static void ApplyMaterial(Collider c)
    {
        c.RememberMaterial();
        foreach (var f in c.Sim.Fixtures)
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
        var cat = (Category)(1 << layer);
        var with = (Category)PhysicsSettings.SolidMask(layer);
        var group = c.Sim.Attached?.EngineGroup ?? 0;
        var changed = false;
        foreach (var f in c.Sim.Fixtures)
        {
            if (f.CollisionCategories == cat && f.CollidesWith == with && f.CollisionGroup == group) continue;
            f.CollisionCategories = cat;
            f.CollidesWith = with;
            f.CollisionGroup = group;
            changed = true;
        }
        if (changed) WakeTouching(c.Sim.Body);
    }

    internal void OnLayerChanged(SceneObject o)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.Sim.InWorld) ApplyFilter(c);
    }

    /// <param name="posesCurrent">No transform changed since the last catch-up: the chain it read still holds.</param>
    internal void SyncCollider(Collider c, bool posesCurrent = false)
    {
        if (c.Sim.AttachDirty)
        {
            Attach(c);
            return;
        }
        var t = c.Transform;
        var chain = posesCurrent ? c.Sim.Chain : PhysicsMath.ChainVersion(t);
        var shapeChanged = c.ShapeChanged();
        if (chain != c.Sim.Chain || shapeChanged)
        {
            c.Sim.Chain = chain;
            var map = ComputeMap(c);
            if (!map.IsFinite) return; // a broken transform (logged by its body): keep the last shape
            if (c.Sim.StaticBody != null)
            {
                var pos = t.Position;
                var angle = PhysicsMath.PlanarAngle(t.Rotation);
                var cur = c.Sim.StaticBody.Position;
                if (PhysicsMath.Dist2(cur, new AVec(pos.X, pos.Y)) > 1e-12f || MathF.Abs(PhysicsMath.WrapAngle(angle - c.Sim.StaticBody.Rotation)) > 1e-6f)
                    c.Sim.StaticBody.SetTransform(new AVec(pos.X, pos.Y), angle);
            }
            if (shapeChanged || !c.SameShapes(map, c.Sim.Map))
            {
                c.Sim.Map = map;
                BuildFixtures(c);
            }
        }
        if (c.Sim.BuiltTrigger != c.isTrigger)
        {
            // new fixtures: the engine drops the old contacts with the old ones
            WakeTouching(c.Sim.Body);
            BuildFixtures(c);
        }
        if (c.MaterialChanged()) ApplyMaterial(c);
    }
}
