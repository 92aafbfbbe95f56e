using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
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
        if (c._inWorld) return;
        c._inWorld = true;
        c._attachDirty = true;
        _list.Add(c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c._inWorld) return;
        c._inWorld = false;
        _list.Remove(c);
        Park(c);
        DetachFixtures(c);
        if (c._staticBody != null)
        {
            _world.World.Remove(c._staticBody);
            c._staticBody = null;
        }
        c._body = null;
    }

    /// <summary>Makes a collider's state current (attachment) before it is read.</summary>
    internal void Resolve(Collider c)
    {
        if (c._inWorld && !_world.Stepping) _world.SyncAll(0f);
    }

    /// <summary>Settles which body a collider belongs to (cheap: only when that is in question).</summary>
    internal void ResolveAttachment(Collider c)
    {
        if (c._inWorld && c._attachDirty && !_world.Stepping) Attach(c);
    }

    internal void ResolveDirty()
    {
        if (_world.Stepping) return;
        for (var i = 0; i < _list.Count; i++)
        {
            var c = _list[i];
            // a collider whose object is being switched off leaves the world in a moment: no new shape for it
            if (c._attachDirty && c.HostObject is { ActiveInHierarchy: true }) Attach(c);
        }
    }

    internal void Rebuild(Collider c)
    {
        if (!c._inWorld || _world.Stepping) return;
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
            var comps = t.SceneObject.ComponentList;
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
                _world.World.Remove(c._staticBody);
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
                c._staticBody = _world.World.CreateBody(new AVec(pos.X, pos.Y), angle, BodyType.Static);
                c._staticBody.Tag = c;
            }
            else
            {
                c._staticBody.SetTransform(new AVec(pos.X, pos.Y), angle);
            }
            c._body = c._staticBody;
        }
        c._chain = PhysicsMath.ChainVersion(c.Transform);
        var shapeChanged = c.ShapeChanged();
        c._map = ComputeMap(c);
        if (!c._map.IsFinite)
        {
            if (!c._warnedBadPose) Log.Warning($"{c.GetType().Name} on '{c.Name}': its transform is not a number; no shape until it is");
            c._warnedBadPose = true;
            c._attachDirty = true; // tried again at the next catch-up
            c._parked.Clear();
            return;
        }
        if (!shapeChanged && c._parked.Count > 0 && c._parkedBody == c._body && PlaneMap.Near(c._parkedMap, c._map))
            Unpark(c);
        else
        {
            c._parked.Clear();
            BuildFixtures(c);
        }
    }

    // A collider switched off on a body keeps its fixtures aside, so switching it on again (a held weapon
    // thrown again) re-adds the same fixtures instead of building new ones.
    private static void Park(Collider c)
    {
        c._parked.Clear();
        c._parkedBody = null;
        if (c._attached == null || c._fixtures.Count == 0) return;
        foreach (var f in c._fixtures)
            if (f.Body != null) f.Body.Remove(f);
        c._parked.AddRange(c._fixtures);
        c._parkedBody = c._body;
        c._parkedMap = c._map;
        c._fixtures.Clear();
        c._attached._massDirty = true;
    }

    private static void Unpark(Collider c)
    {
        var body = c._body!;
        foreach (var f in c._parked)
        {
            body.Add(f);
            c._fixtures.Add(f);
        }
        c._parked.Clear();
        c._parkedBody = null;
        c._builtTrigger = !c.isTrigger; // force the sensor flags below
        ApplyTrigger(c);
        ApplyMaterial(c);
        ApplyFilter(c);
        if (c._attached != null) c._attached._massDirty = true;
        body.Awake = true;
    }

    private static PlaneMap ComputeMap(Collider c)
    {
        var frame = c._attached != null ? c._attached.Transform : c.Transform;
        var fp = frame.Position;
        var fa = PhysicsMath.PlanarAngle(frame.Rotation);
        return PlaneMap.Of(c.Transform, new Vector2(fp.X, fp.Y), fa);
    }

    internal void DetachFixtures(Collider c)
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

    internal void OnLayerChanged(SceneObject o)
    {
        var comps = o.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c._inWorld) ApplyFilter(c);
    }

    internal void SyncCollider(Collider c)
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
                if (PhysicsMath.Dist2(cur, new AVec(pos.X, pos.Y)) > 1e-12f || MathF.Abs(PhysicsMath.WrapAngle(angle - c._staticBody.Rotation)) > 1e-6f)
                    c._staticBody.SetTransform(new AVec(pos.X, pos.Y), angle);
            }
            if (shapeChanged || !c.SameShapes(map, c._map))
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
}
