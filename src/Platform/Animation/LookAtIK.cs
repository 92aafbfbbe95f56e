using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Turns the head (and a share of the neck) so the head's look axis points at <see cref="IkSolver.target"/>,
/// after the animation pose. On and off with the component's Enabled switch.
/// </summary>
public sealed class LookAtIK : IkSolver
{
    /// <summary>The head bone; when null, the bone named <see cref="headBone"/> under this object.</summary>
    public Transform? head;

    public string headBone = "Head_M";

    /// <summary>Optional neck bone that takes <see cref="neckShare"/> of the turn; when null, "Neck_M" is looked up.</summary>
    public Transform? neck;

    public string neckBone = "Neck_M";

    public float neckShare = 0.3f;

    /// <summary>The head-local axis the face looks along (the figure rigs face +z).</summary>
    public Vector3 lookAxis = Vector3.UnitZ;

    /// <summary>At most this many degrees away from the animated look.</summary>
    public float maxAngle = 80f;

    protected override void Solve(float w)
    {
        head ??= FindNamed(headBone);
        if (head == null) return;
        neck ??= FindNamed(neckBone);
        if (neck != null && !head.IsChildOf(neck)) neck = null;
        var aim = target!.Position;
        var total = ClampedFromTo(head.TransformDirection(lookAxis), aim - head.Position, maxAngle);
        if (neck != null && neckShare > 0f)
        {
            Remember(neck);
            neck.Rotation = Quaternion.Slerp(Quaternion.Identity, total, Math.Clamp(neckShare, 0f, 1f)) * neck.Rotation;
        }
        Remember(head);
        head.Rotation = ClampedFromTo(head.TransformDirection(lookAxis), aim - head.Position, maxAngle) * head.Rotation;
        BlendRemembered(w);
    }

    private Transform? FindNamed(string bone)
    {
        if (string.IsNullOrEmpty(bone)) return null;
        var a = SceneObject.GetComponentInChildren<Animator>(true);
        return a != null ? a.FindBone(bone) : Transform.FindDeep(bone);
    }
}
