using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// What the physics parts keep for one <see cref="Rigidbody"/>: its engine body and the bookkeeping of body sync
/// (<see cref="BodySync"/>). Reached through <see cref="Rigidbody.Sim"/>; only the physics parts read or write it.
/// </summary>
internal sealed class BodyState
{
    public Body? Body;
    public readonly List<Collider> Colliders = new(2);
    public bool InWorld;

    /// <summary>The transform chain's version when the body last caught up with it.</summary>
    public long Chain = long.MinValue;

    /// <summary>The object's tilt about x/y and its world z, kept when the body writes its pose back.</summary>
    public Quaternion Tilt = Quaternion.Identity;
    public float Z;

    /// <summary>Depth in the hierarchy: parents write their poses before their children.</summary>
    public int Depth;

    /// <summary>Velocity before the last step (the relative velocity of its contacts).</summary>
    public Vector3 PreVelocity;
    public Vector2 FrozenPosition;
    public bool MassDirty = true;

    // kinematic motion
    public bool HasMoveTarget;
    public Vector2 MoveTarget;
    public bool HasRotateTarget;
    public float RotateTarget;
    public bool FollowMoving;
    public bool QueryMoved;
    public bool MovedToTarget;
    public bool WarnedBadPose;
    public AVec LastStepPosition;
    public float LastStepAngle;
}
