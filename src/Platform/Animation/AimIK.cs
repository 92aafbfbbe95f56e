using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Aims a bone chain (for example shoulder, elbow, wrist) so that <see cref="axis"/> of <see cref="aimTransform"/>
/// points at <see cref="IkSolver.target"/>, after the animation pose. Each pass walks the chain from its root;
/// bone i takes (i + 1) / n of the remaining error, so the turn is spread along the chain and the last bone closes it.
/// </summary>
public sealed class AimIK : IkSolver
{
    /// <summary>The chain from root to tip; when empty, <see cref="boneNames"/> are looked up under this object.</summary>
    public List<Transform> bones = new();

    public List<string> boneNames = new();

    /// <summary>The transform whose axis should point at the target; when null, the chain's last bone.</summary>
    public Transform? aimTransform;

    /// <summary>The aim transform's local axis (the figure rigs' limbs run along their bones' local −y).</summary>
    public Vector3 axis = -Vector3.UnitY;

    public int iterations = 4;

    protected override void Solve(float w)
    {
        if (bones.Count == 0 && boneNames.Count > 0)
        {
            var a = SceneObject.GetComponentInChildren<Animator>(true);
            foreach (var n in boneNames)
                if ((a != null ? a.FindBone(n) : Transform.FindDeep(n)) is { } t) bones.Add(t);
        }
        var count = bones.Count;
        if (count == 0) return;
        var tip = aimTransform ?? bones[count - 1];
        var goal = target!.Position;
        foreach (var b in bones) Remember(b);
        var reached = false;
        for (var it = 0; it < Math.Max(1, iterations) && !reached; it++)
        {
            for (var i = 0; i < count; i++)
            {
                var from = tip.TransformDirection(axis);
                var to = goal - tip.Position;
                if (to.LengthSquared() < 1e-8f)
                {
                    reached = true; // the tip sits on the target: no direction to aim along
                    break;
                }
                var turn = ClampedFromTo(from, to, 0f);
                var share = (i + 1f) / count;
                var b = bones[i];
                b.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, share) * b.Rotation;
            }
        }
        BlendRemembered(w);
    }
}
