using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or
/// an ancestor (<see cref="AttachedRigidbody"/>); without one it is static. Shapes live in the x-y plane and
/// follow the object's position, z turn and lossy x/y scale. Switching the collider or its object off takes
/// it out of the world at once (queries no longer see it; touching pairs get their exit calls at the next
/// physics step).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>True for a trigger: it reports overlaps and does not push. May change at any time.</summary>
    public bool isTrigger;

    /// <summary>Surface friction (0 = ice).</summary>
    public float friction = 0.4f;

    /// <summary>Restitution (0 = no bounce, 1 = full bounce).</summary>
    public float bounciness;

    private static int _nextId;

    internal readonly int _id = Interlocked.Increment(ref _nextId);

    /// <summary>The physics parts' own state for this collider (engine fixtures, the body holding them).</summary>
    internal ColliderState Sim { get; } = new();

    private float _builtFriction, _builtBounciness;

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Sim.InWorld && Sim.AttachDirty) PhysicsWorld.Instance.ResolveAttachment(this);
            return Sim.Attached;
        }
    }

    /// <summary>Physics layer of the collider's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>World-space box around the shape (zero size when the collider is out of the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Sim.InWorld) PhysicsWorld.Instance.Resolve(this);
            if (!Sim.InWorld || Sim.Fixtures.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Sim.Body!.GetTransform(out ATransform xf);
            var first = true;
            AABB total = default;
            foreach (var f in Sim.Fixtures)
            {
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, i);
                    if (f.Shape is PolygonShape poly)
                    {
                        // leave out the engine's thin skin around polygons
                        var skin = new AVec(poly.Radius, poly.Radius);
                        box.LowerBound += skin;
                        box.UpperBound -= skin;
                    }
                    if (first) { total = box; first = false; }
                    else total.Combine(ref box);
                }
            }
            var z = Transform.Position.Z;
            var b = new Bounds();
            b.SetMinMax(new Vector3(total.LowerBound.X, total.LowerBound.Y, z), new Vector3(total.UpperBound.X, total.UpperBound.Y, z));
            return b;
        }
    }

    /// <summary>
    /// The point of the collider nearest to <paramref name="position"/> (z kept). A point inside a solid
    /// shape (circle, box, polygon, capsule) is returned unchanged; edges and chains are lines.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (Sim.InWorld) PhysicsWorld.Instance.Resolve(this);
        return ClosestPointNow(position);
    }

    /// <summary><see cref="ClosestPoint"/> on the shapes as they are now (no catching up first).</summary>
    internal Vector3 ClosestPointNow(Vector3 position)
    {
        if (!Sim.InWorld || Sim.Fixtures.Count == 0) return Transform.Position;
        Sim.Body!.GetTransform(out ATransform xf);
        var p = new Vector2(position.X, position.Y);
        var best = p;
        var bestD = float.MaxValue;
        foreach (var f in Sim.Fixtures)
        {
            var q = ShapeGeometry.ClosestPoint(f.Shape, Sim.Body, p, out var inside);
            if (inside) return position;
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return new Vector3(best, position.Z);
    }

    /// <summary>Forces the shape to be rebuilt now (after changing a points array in place).</summary>
    public void Refresh()
    {
        if (!Sim.InWorld) return;
        PhysicsWorld.Instance.Rebuild(this);
    }

    /// <summary>
    /// Builds this collider's shapes now, while it is switched off, for the body it will belong to (the nearest
    /// <see cref="Rigidbody"/> on its object or above, after that body's <see cref="Rigidbody.Prebuild"/>), so that
    /// switching both on later in the same pose on that body makes nothing new. Nothing happens otherwise.
    /// </summary>
    public void Prebuild() => PhysicsWorld.Instance.PrebuildCollider(this);

    // ---- lifecycle ----

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddCollider(this);

    protected internal override void OnDisable()
    {
        if (PhysicsWorld.TryGet(out var w)) w.RemoveCollider(this);
    }

    // ---- shape building (by the world) ----

    /// <summary>True when a shape value changed since the last build (the new values are remembered).</summary>
    internal abstract bool ShapeChanged();

    /// <summary>Adds the shapes of this collider, in the body's frame, using the map from the object's local plane.</summary>
    internal abstract void BuildShapes(in PlaneMap map, List<Shape> shapes);

    /// <summary>
    /// Gives the fixtures built before (kept aside while the collider was off) the shapes <see cref="BuildShapes"/>
    /// would build with <paramref name="map"/>, in place and exactly as new ones, without making anything; false
    /// (leaving them to be built anew) when this kind cannot or the pieces differ in kind or number.
    /// </summary>
    internal virtual bool RefreshShapes(in PlaneMap map, List<Fixture> fixtures, Vertices scratch) => false;

    /// <summary>
    /// Whether the shapes built with map <paramref name="a"/> equal those built with <paramref name="b"/>, so a
    /// pose change needs no rebuild. By default the two maps must match; round shapes compare only what their
    /// outline depends on (a capsule spinning about its own axis, a turning ball, keep their shapes).
    /// </summary>
    internal virtual bool SameShapes(in PlaneMap a, in PlaneMap b) => PlaneMap.Near(a, b);

    internal bool MaterialChanged() => _builtFriction != friction || _builtBounciness != bounciness;

    internal void RememberMaterial()
    {
        _builtFriction = friction;
        _builtBounciness = bounciness;
    }

    internal static AVec Map(in PlaneMap m, float x, float y) => m.Apply(x, y);
}
