using System.Numerics;
using Platform.Physics;

namespace Platform.Figures;

/// <summary>
/// The physics parts of a figure. Each bone gets a capsule from its joint toward its tip (switched off), a kinematic
/// body of the bone's mass that follows the animated bone, and, below the first bone, a hinge at the bone's joint to
/// its parent bone's body with limits ±the bone's larger limit (the play-plane hinge turns about z, and a figure may face
/// either way, so the limits are kept even). The figure object gets the main body (upright: no turning) and the main
/// capsule over the whole standing height. The game's ragdoll switch turns the bone colliders on and the bodies dynamic.
/// </summary>
internal static class FigureRagdoll
{
    internal static void AddParts(SceneObject bone, FigureBone spec, SceneObject? parent)
    {
        var body = bone.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = MathF.Max(0.05f, spec.mass);
        body.angularDrag = 0.5f;
        var capsule = bone.AddComponent<CapsuleCollider>();
        var length = spec.tip.Length();
        capsule.radius = MathF.Max(0.02f, spec.radius);
        capsule.height = MathF.Max(2f * capsule.radius, length + capsule.radius);
        capsule.center = spec.tip * 0.5f;
        capsule.direction = MathF.Abs(spec.tip.X) > MathF.Abs(spec.tip.Y) ? 0 : 1;
        capsule.Enabled = false;
        if (parent?.GetComponent<Rigidbody>() is not { } parentBody) return;
        var hinge = bone.AddComponent<HingeJoint>();
        hinge.connectedBody = parentBody;
        hinge.anchor = Vector3.Zero;
        var limit = MathF.Min(150f, MathF.Max(MathF.Abs(spec.minAngle), MathF.Abs(spec.maxAngle)));
        hinge.useLimits = limit > 0f;
        hinge.limits = new JointLimits(-limit, limit);
    }

    internal static void AddMainBody(SceneObject root, FigureRig rig)
    {
        var body = root.AddComponent<Rigidbody>();
        body.mass = 5f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = rig.bodyRadius;
        capsule.height = rig.height;
        capsule.center = new Vector3(0, rig.height * 0.5f, 0);
        capsule.direction = 1;
    }
}
