using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The world's joints: made at the first step after they are switched on (pivot and rest turn read from the
/// transforms, in each body's own frame), kept in step with their settings, and dropped when a body leaves.
/// </summary>
internal sealed class JointSync
{
    private readonly PhysicsWorld _world;
    private readonly List<Joint> _list = new();
    private Body? _ground;

    public JointSync(PhysicsWorld world) => _world = world;

    public int Count => _list.Count;

    public Joint this[int i] => _list[i];

    internal void AddJoint(Joint j)
    {
        if (j.Sim.InWorld) return;
        j.Sim.InWorld = true;
        _list.Add(j);
        // made at the next physics step, so an object placed right after it was created is jointed where it stands
    }

    internal void RemoveJoint(Joint j)
    {
        if (!j.Sim.InWorld) return;
        j.Sim.InWorld = false;
        _list.Remove(j);
        DropJoint(j);
    }

    private void DropJoint(Joint j)
    {
        if (j.Sim.EngineJoint == null) return;
        if (j.Sim.EngineJoint.World != null) _world.World.Remove(j.Sim.EngineJoint);
        j.Sim.EngineJoint = null;
        j.Sim.OwnEngineBody = null;
        j.Sim.OtherEngineBody = null;
        j.Sim.OwnRigidbody?.WakeUp();
        j.Sim.OwnRigidbody = null;
    }

    internal void DropJointsOf(Body body)
    {
        foreach (var j in _list)
            if (j.Sim.OwnEngineBody == body || j.Sim.OtherEngineBody == body) DropJoint(j);
    }

    internal void SyncJoint(Joint j)
    {
        var own = j.Sim.OwnLookup;
        if (own == null || own._destroyed) j.Sim.OwnLookup = own = j.SceneObject.GetComponent<Rigidbody>();
        var ok = own != null && own.Sim.InWorld && (j.connectedBody == null || (j.connectedBody.Sim.InWorld && j.connectedBody != own));
        if (!ok)
        {
            DropJoint(j);
            return;
        }
        var other = j.connectedBody != null ? j.connectedBody.Sim.Body! : Ground();
        if (j.Sim.EngineJoint != null && (j.Sim.OwnEngineBody != own!.Sim.Body || j.Sim.OtherEngineBody != other || j.Sim.EngineJoint.World == null)) DropJoint(j);
        if (j.Sim.EngineJoint == null)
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
            var onOther = ToFrame(p, otherPos, otherAngle);
            var onOwn = ToFrame(p, ownPos, ownAngle);
            var ahead = j.Sim.Ahead;
            j.Sim.Ahead = null;
            if (ahead != null && ahead.World == null && ahead.BodyA == other && ahead.BodyB == own!.Sim.Body && j.Reset(ahead, onOther, onOwn, ownAngle - otherAngle))
                j.Sim.EngineJoint = ahead;
            else
                j.Sim.EngineJoint = j.Create(other, own!.Sim.Body!, onOther, onOwn, ownAngle - otherAngle);
            j.Sim.EngineJoint.CollideConnected = j.enableCollision;
            _world.World.Add(j.Sim.EngineJoint);
            j.Sim.OwnEngineBody = own.Sim.Body;
            j.Sim.OtherEngineBody = other;
            j.Sim.OwnRigidbody = own;
        }
        else
        {
            j.Apply(j.Sim.EngineJoint);
            if (j.Sim.EngineJoint.CollideConnected != j.enableCollision) j.Sim.EngineJoint.CollideConnected = j.enableCollision;
        }
    }

    /// <summary>Makes a joint's engine joint ahead while both its bodies are out of the world with engine bodies made ahead.</summary>
    internal void PrebuildJoint(Joint j)
    {
        if (j.Sim.EngineJoint != null || j.Sim.Ahead != null || j.connectedBody == null) return;
        var own = j.SceneObject.GetComponent<Rigidbody>();
        if (own == null || own == j.connectedBody) return;
        // only bodies out of the world: making an engine joint wakes its two bodies
        if (own.Sim.Body is not { World: null } ownBody || j.connectedBody.Sim.Body is not { World: null } otherBody) return;
        j.Sim.Ahead = j.MakeAhead(otherBody, ownBody);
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

    private Body Ground() => _ground ??= _world.World.CreateBody(AVec.Zero, 0f, BodyType.Static);
}
