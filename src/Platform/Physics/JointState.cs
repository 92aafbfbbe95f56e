using nkast.Aether.Physics2D.Dynamics;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Platform.Physics;

/// <summary>
/// What the physics parts keep for one <see cref="Joint"/>: the engine joint and the bodies it was made between
/// (see <see cref="JointSync"/>). Reached through <see cref="Joint.Sim"/>; only the physics parts read or write it.
/// </summary>
internal sealed class JointState
{
    public AJoint? EngineJoint;

    /// <summary>An engine joint made ahead and never in the world yet (see <see cref="Joint.Prebuild"/>).</summary>
    public AJoint? Ahead;
    public Body? OwnEngineBody;
    public Body? OtherEngineBody;
    public Rigidbody? OwnRigidbody;

    /// <summary>The first live rigidbody on the joint.s object when last looked up (components are only ever appended, so it stays the first until it is destroyed).</summary>
    public Rigidbody? OwnLookup;
    public bool InWorld;
}
