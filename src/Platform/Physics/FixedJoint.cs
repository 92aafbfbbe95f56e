using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>Holds the body rigidly to the connected one (or to the world) in the pose they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override AJoint Create(Body other, Body own, AVec anchorOnOther, AVec anchorOnOwn, float referenceAngle)
        => new WeldJoint(other, own, anchorOnOther, anchorOnOwn, false) { ReferenceAngle = referenceAngle };
}
