using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// Base of the joints. A joint ties the <see cref="Rigidbody"/> on its own object to
/// <see cref="connectedBody"/> (or to a fixed point in the world when that is null). The joint exists while
/// the component is on and both bodies are in the world. Destroying or switching off the joint frees its
/// body, and with it everything still jointed below it.
/// </summary>
public abstract class Joint : Component
{
    /// <summary>The other body; null ties the body to the world.</summary>
    public Rigidbody? connectedBody;

    /// <summary>Pivot in the local space of this joint's object.</summary>
    public Vector3 anchor;

    /// <summary>Whether the two jointed bodies still collide with each other.</summary>
    public bool enableCollision;

    /// <summary>The physics parts' own state for this joint (the engine joint and its bodies).</summary>
    internal JointState Sim { get; } = new();

    /// <summary>True while the joint holds its bodies together.</summary>
    public bool IsActive => Sim.EngineJoint != null;

    protected internal override void OnEnable() => PhysicsWorld.Instance.AddJoint(this);

    protected internal override void OnDisable()
    {
        if (PhysicsWorld.TryGet(out var w)) w.RemoveJoint(this);
    }

    /// <summary>Makes the engine joint: the pivot in each body's own frame, and the turn of this body relative to the other that counts as 0.</summary>
    internal abstract AJoint Create(Body other, Body own, AVec anchorOnOther, AVec anchorOnOwn, float referenceAngle);

    /// <summary>Pushes changed settings (limits) to the live engine joint.</summary>
    internal virtual void Apply(AJoint joint) { }

    /// <summary>
    /// Makes the engine joint now, while both bodies are out of the world with their engine bodies made ahead
    /// (<see cref="Rigidbody.Prebuild"/>), so that the joint coming on later (a ragdoll at its figure's death)
    /// makes nothing new. Its pivot and rest turn are still read when it comes on. Nothing happens otherwise.
    /// </summary>
    public void Prebuild() => PhysicsWorld.Instance.PrebuildJoint(this);

    /// <summary>An engine joint between the two bodies, not in the world, to be set by <see cref="Reset"/>; null when this kind makes none ahead.</summary>
    internal virtual AJoint? MakeAhead(Body other, Body own) => null;

    /// <summary>Sets a joint from <see cref="MakeAhead"/> as <see cref="Create"/> would have made it; false when it cannot.</summary>
    internal virtual bool Reset(AJoint joint, AVec anchorOnOther, AVec anchorOnOwn, float referenceAngle) => false;
}
