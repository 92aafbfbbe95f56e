using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// A pin about the z axis through <see cref="Joint.anchor"/> (a hinge in the play plane). With
/// <see cref="useLimits"/> the turn of this body relative to the connected one stays within
/// <see cref="limits"/> (degrees, counter-clockwise positive, 0 = the pose when the joint was made).
/// </summary>
public sealed class HingeJoint : Joint
{
    public bool useLimits;
    public JointLimits limits;

    private bool _appliedUse;
    private JointLimits _appliedLimits;

    /// <summary>Current turn relative to the connected body, in degrees.</summary>
    public float angle => Sim.EngineJoint is RevoluteJoint r ? r.JointAngle * MathUtil.Rad2Deg : 0f;

    internal override AJoint Create(Body other, Body own, AVec anchorOnOther, AVec anchorOnOwn, float referenceAngle)
    {
        var j = new RevoluteJoint(other, own, anchorOnOther, anchorOnOwn, false) { ReferenceAngle = referenceAngle };
        Apply(j, force: true);
        return j;
    }

    internal override void Apply(AJoint joint) => Apply((RevoluteJoint)joint, force: false);

    internal override AJoint? MakeAhead(Body other, Body own) => new RevoluteJoint(other, own, AVec.Zero, AVec.Zero, false);

    internal override bool Reset(AJoint joint, AVec anchorOnOther, AVec anchorOnOwn, float referenceAngle)
    {
        if (joint is not RevoluteJoint j) return false;
        j.LocalAnchorA = anchorOnOther;
        j.LocalAnchorB = anchorOnOwn;
        j.ReferenceAngle = referenceAngle;
        Apply(j, force: true);
        return true;
    }

    private void Apply(RevoluteJoint j, bool force)
    {
        if (!force && _appliedUse == useLimits && _appliedLimits.min == limits.min && _appliedLimits.max == limits.max) return;
        _appliedUse = useLimits;
        _appliedLimits = limits;
        var lo = MathF.Min(limits.min, limits.max) * MathUtil.Deg2Rad;
        var hi = MathF.Max(limits.min, limits.max) * MathUtil.Deg2Rad;
        j.SetLimits(lo, hi);
        j.LimitEnabled = useLimits;
    }
}
