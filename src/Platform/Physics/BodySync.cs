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
            var v = b.Sim.Body!.LinearVelocity;
            b.Sim.PreVelocity = new Vector3(v.X, v.Y, 0f);
        }
    }

    internal void SortBodies()
    {
        Dirty = false;
        foreach (var b in _list) b.Sim.Depth = PhysicsMath.Depth(b.Transform);
        _list.Sort(static (a, b) => a.Sim.Depth.CompareTo(b.Sim.Depth));
    }

    /// <summary>Reads a body's transform and settings: teleports, kinematic motion, constraints.</summary>
    /// <param name="posesCurrent">No transform changed since the last catch-up: the chain it read still holds.</param>
    internal void SyncBody(Rigidbody rb, float dt, bool posesCurrent = false)
    {
        var body = rb.Sim.Body!;
        rb.ApplySettings();
        var t = rb.Transform;
        var chain = posesCurrent ? rb.Sim.Chain : PhysicsMath.ChainVersion(t);
        var kinematic = rb.isKinematic;
        var queryMoved = kinematic && dt > 0 && rb.Sim.QueryMoved;
        if (chain != rb.Sim.Chain || queryMoved)
        {
            rb.Sim.Chain = chain;
            var pos = t.Position;
            if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y))
            {
                if (!rb.Sim.WarnedBadPose) Log.Warning($"Rigidbody on '{rb.Name}': its transform's position is not a number; the body stays where it was");
                rb.Sim.WarnedBadPose = true;
                return;
            }
            PhysicsMath.Split(t.Rotation, out var angle, out rb.Sim.Tilt);
            rb.Sim.Z = pos.Z;
            var target = new AVec(pos.X, pos.Y);
            // a query since the last step may already have put the body there: sweep from where the step left it
            var cur = queryMoved ? rb.Sim.LastStepPosition : body.Position;
            var curAngle = queryMoved ? rb.Sim.LastStepAngle : body.Rotation;
            if (kinematic && dt > 0 && MathF.Sqrt(PhysicsMath.Dist2(target, cur)) <= PhysicsWorld.KinematicTeleportDistance)
            {
                if (queryMoved) body.SetTransform(cur, curAngle);
                // sweep to the new pose over this step so what is in the way gets pushed
                body.LinearVelocity = (target - cur) / dt;
                body.AngularVelocity = PhysicsMath.WrapAngle(angle - curAngle) / dt;
                rb.Sim.FollowMoving = true;
            }
            else
            {
                if (PhysicsMath.Dist2(target, body.Position) > 1e-12f || MathF.Abs(PhysicsMath.WrapAngle(angle - body.Rotation)) > 1e-6f)
                    body.SetTransform(target, angle);
                if (kinematic)
                {
                    body.LinearVelocity = AVec.Zero;
                    body.AngularVelocity = 0;
                    if (dt == 0) rb.Sim.QueryMoved = true;
                }
                rb.Sim.FrozenPosition = new Vector2(target.X, target.Y);
            }
            body.Awake = true;
        }
        else if (kinematic && dt > 0 && (rb.Sim.HasMoveTarget || rb.Sim.HasRotateTarget))
        {
            var cur = body.Position;
            body.LinearVelocity = rb.Sim.HasMoveTarget ? (PhysicsMath.ToA(rb.Sim.MoveTarget) - cur) / dt : AVec.Zero;
            body.AngularVelocity = rb.Sim.HasRotateTarget ? PhysicsMath.WrapAngle(rb.Sim.RotateTarget - body.Rotation) / dt : 0f;
            rb.Sim.FollowMoving = true;
            rb.Sim.MovedToTarget = true; // its object follows after the step
            body.Awake = true;
        }
        else if (kinematic && rb.Sim.FollowMoving && dt > 0)
        {
            body.LinearVelocity = AVec.Zero;
            body.AngularVelocity = 0;
            rb.Sim.FollowMoving = false;
        }
        if (dt > 0)
        {
            rb.Sim.HasMoveTarget = false;
            rb.Sim.HasRotateTarget = false;
            rb.Sim.QueryMoved = false;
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
            var body = rb.Sim.Body!;
            var t = rb.Transform;
            rb.Sim.LastStepPosition = body.Position;
            rb.Sim.LastStepAngle = body.Rotation;
            // a kinematic body following its transform is already where the transform says
            var moved = rb.Sim.MovedToTarget && rb.isKinematic;
            rb.Sim.MovedToTarget = false;
            if (!rb.isKinematic)
            {
                if ((rb.constraints & RigidbodyConstraints.FreezePosition) != 0)
                {
                    var p = body.Position;
                    var fx = (rb.constraints & RigidbodyConstraints.FreezePositionX) != 0;
                    var fy = (rb.constraints & RigidbodyConstraints.FreezePositionY) != 0;
                    var want = new AVec(fx ? rb.Sim.FrozenPosition.X : p.X, fy ? rb.Sim.FrozenPosition.Y : p.Y);
                    if (PhysicsMath.Dist2(want, p) > 1e-12f) body.SetTransform(want, body.Rotation);
                }
                moved = body.Awake;
            }
            var chain = PhysicsMath.ChainVersion(t);
            if (!moved && chain == rb.Sim.Chain) continue;
            if (moved || !rb.isKinematic)
            {
                var p = body.Position;
                t.SetPositionAndRotation(new Vector3(p.X, p.Y, rb.Sim.Z), PhysicsMath.AboutZ(body.Rotation) * rb.Sim.Tilt);
            }
            else
            {
                // a kinematic body whose parent was moved by a body above it: it follows at the next step
                continue;
            }
            // the position and the rotation were each set once, on this transform alone
            rb.Sim.Chain = chain + 2;
            var cs = rb.Sim.Colliders;
            for (var k = 0; k < cs.Count; k++)
                if (cs[k].HostObject == rb.HostObject) cs[k].Sim.Chain = rb.Sim.Chain;
        }
    }

    private readonly List<Collider> _below = new();

    internal void AddBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var pos = t.Position;
        PhysicsMath.Split(t.Rotation, out var angle, out rb.Sim.Tilt);
        rb.Sim.Z = pos.Z;
        if (rb.Sim.Body == null)
        {
            rb.Sim.Body = _world.World.CreateBody(new AVec(pos.X, pos.Y), angle, rb.isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
            rb.Sim.Body.Tag = rb;
        }
        else if (rb.Sim.Body.World == null)
        {
            // made ahead and never in the world yet (see Prebuild): it joins the world as a new body would
            var body = rb.Sim.Body;
            body.Position = new AVec(pos.X, pos.Y);
            body.Rotation = angle;
            body.BodyType = rb.isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
            _world.World.Add(body);
        }
        else
        {
            rb.Sim.Body.Enabled = true;
            rb.Sim.Body.SetTransform(new AVec(pos.X, pos.Y), angle);
        }
        rb.Sim.InWorld = true;
        rb.Sim.QueryMoved = false;
        rb.Sim.Chain = PhysicsMath.ChainVersion(t);
        rb.Sim.FrozenPosition = new Vector2(pos.X, pos.Y);
        rb.InvalidateSettings();
        rb.ApplySettings();
        _list.Add(rb);
        Dirty = true;
        // colliders below may now belong to this body
        rb.SceneObject.GetComponentsInChildren(_below);
        foreach (var c in _below)
            if (c.Sim.InWorld) c.Sim.AttachDirty = true;
        _below.Clear();
        _world.Fixtures.ResolveDirty();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.Sim.InWorld) return;
        rb.Sim.InWorld = false;
        _list.Remove(rb);
        foreach (var c in rb.Sim.Colliders.ToArray())
        {
            _world.Fixtures.DetachFixtures(c);
            c.Sim.AttachDirty = true;
        }
        rb.Sim.Colliders.Clear();
        _world.Joints.DropJointsOf(rb.Sim.Body!);
        rb.Sim.Body!.Enabled = false;
        _world.Fixtures.ResolveDirty();
    }

    internal void DestroyBody(Rigidbody rb)
    {
        RemoveBody(rb);
        if (rb.Sim.Body == null) return;
        _world.Joints.DropJointsOf(rb.Sim.Body);
        if (rb.Sim.Body.World != null) _world.World.Remove(rb.Sim.Body);
        rb.Sim.Body = null;
    }

    /// <summary>
    /// Makes the engine body of a body that is not in the world yet, out of the world, so that its coming on
    /// later (a ragdoll bone at its figure's death) makes nothing new. Nothing happens once it has one.
    /// </summary>
    internal void PrebuildBody(Rigidbody rb)
    {
        if (rb.Sim.Body != null || rb.Sim.InWorld) return;
        rb.Sim.Body = new Body { Tag = rb };
    }

    /// <summary>Teleports a body to its transform at once (position and rotation setters).</summary>
    internal void SyncBodyNow(Rigidbody rb)
    {
        if (!rb.Sim.InWorld || _world.Stepping) return;
        SyncBody(rb, 0f);
    }

    /// <summary>Distance from a world point to a body's colliders (0 inside; to the centre of mass when it has none).</summary>
    internal float DistanceToBody(Rigidbody rb, Vector2 point)
    {
        var best = float.MaxValue;
        foreach (var c in rb.Sim.Colliders)
        {
            if (c.isTrigger) continue;
            var q = c.ClosestPointNow(new Vector3(point, 0));
            best = MathF.Min(best, Vector2.Distance(point, new Vector2(q.X, q.Y)));
        }
        if (best == float.MaxValue)
        {
            var com = rb.Sim.Body!.WorldCenter;
            best = Vector2.Distance(point, new Vector2(com.X, com.Y));
        }
        return best;
    }
}
