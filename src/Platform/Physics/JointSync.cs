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
        if (j._inWorld) return;
        j._inWorld = true;
        _list.Add(j);
        // made at the next physics step, so an object placed right after it was created is jointed where it stands
    }

    internal void RemoveJoint(Joint j)
    {
        if (!j._inWorld) return;
        j._inWorld = false;
        _list.Remove(j);
        DropJoint(j);
    }

    private void DropJoint(Joint j)
    {
        if (j._joint == null) return;
        if (j._joint.World != null) _world.World.Remove(j._joint);
        j._joint = null;
        j._jointOwn = null;
        j._jointOther = null;
        j._jointOwnBody?.WakeUp();
        j._jointOwnBody = null;
    }

    internal void DropJointsOf(Body body)
    {
        foreach (var j in _list)
            if (j._jointOwn == body || j._jointOther == body) DropJoint(j);
    }

    internal void SyncJoint(Joint j)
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
            _world.World.Add(j._joint);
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

    private Body Ground() => _ground ??= _world.World.CreateBody(AVec.Zero, 0f, BodyType.Static);
}
