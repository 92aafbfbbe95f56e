using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The world's bodies: each step they catch up with their transforms and settings (teleports, kinematic
/// sweeps, move targets, frozen axes), and after the step dynamic bodies write their poses back to their
/// objects, parents before children.
/// </summary>
internal sealed class BodySync
{
    private readonly PhysicsWorld _world;
    private readonly List<Rigidbody> _list = new();

    public BodySync(PhysicsWorld world) => _world = world;

    public int Count => _list.Count;

    /// <summary>Set when a body joined: the list is sorted parents first before the next catch-up.</summary>
    public bool Dirty { get; private set; }

    public Rigidbody this[int i] => _list[i];

    /// <summary>Keeps each body's velocity before the step (contacts report the relative velocity of the pair).</summary>
    public void RememberVelocities()
    {
        for (var i = 0; i < _list.Count; i++)
        {
            var b = _list[i];
            var v = b._body!.LinearVelocity;
            b._preVelocity = new Vector3(v.X, v.Y, 0f);
        }
    }

    internal void SortBodies()
    {
        Dirty = false;
        foreach (var b in _list) b._depth = PhysicsMath.Depth(b.Transform);
        _list.Sort(static (a, b) => a._depth.CompareTo(b._depth));
    }

    /// <summary>Reads a body's transform and settings: teleports, kinematic motion, constraints.</summary>
    internal void SyncBody(Rigidbody rb, float dt)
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
            if (kinematic && dt > 0 && MathF.Sqrt(PhysicsMath.Dist2(target, cur)) <= PhysicsWorld.KinematicTeleportDistance)
            {
                if (queryMoved) body.SetTransform(cur, curAngle);
                // sweep to the new pose over this step so what is in the way gets pushed
                body.LinearVelocity = (target - cur) / dt;
                body.AngularVelocity = PhysicsMath.WrapAngle(angle - curAngle) / dt;
                rb._followMoving = true;
            }
            else
            {
                if (PhysicsMath.Dist2(target, body.Position) > 1e-12f || MathF.Abs(PhysicsMath.WrapAngle(angle - body.Rotation)) > 1e-6f)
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
            body.AngularVelocity = rb._hasRotateTarget ? PhysicsMath.WrapAngle(rb._rotateTarget - body.Rotation) / dt : 0f;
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

    /// <summary>Writes the poses of moved bodies to their objects, parents first.</summary>
    internal void WriteBack()
    {
        for (var i = 0; i < _list.Count; i++)
        {
            var rb = _list[i];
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
                if (cs[k].HostObject == rb.HostObject) cs[k]._chain = rb._chain;
        }
    }

    internal void AddBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var pos = t.Position;
        PhysicsMath.Split(t.Rotation, out var angle, out rb._tilt);
        rb._z = pos.Z;
        if (rb._body == null)
        {
            rb._body = _world.World.CreateBody(new AVec(pos.X, pos.Y), angle, rb.isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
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
        _list.Add(rb);
        Dirty = true;
        // colliders below may now belong to this body
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>())
            if (c._inWorld) c._attachDirty = true;
        _world.Fixtures.ResolveDirty();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb._inWorld) return;
        rb._inWorld = false;
        _list.Remove(rb);
        foreach (var c in rb._colliders.ToArray())
        {
            _world.Fixtures.DetachFixtures(c);
            c._attachDirty = true;
        }
        rb._colliders.Clear();
        _world.Joints.DropJointsOf(rb._body!);
        rb._body!.Enabled = false;
        _world.Fixtures.ResolveDirty();
    }

    internal void DestroyBody(Rigidbody rb)
    {
        RemoveBody(rb);
        if (rb._body == null) return;
        _world.Joints.DropJointsOf(rb._body);
        _world.World.Remove(rb._body);
        rb._body = null;
    }

    /// <summary>Teleports a body to its transform at once (position and rotation setters).</summary>
    internal void SyncBodyNow(Rigidbody rb)
    {
        if (!rb._inWorld || _world.Stepping) return;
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
}
