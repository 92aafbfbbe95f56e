using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Base of the IK solvers: turns bones after the animation pose each frame, blended by <see cref="weight"/>
/// (0 = the animated pose, 1 = fully solved). A solver works on the pose of the frame: before the animators run,
/// it puts back each bone it turned last frame, unless something else has moved that bone since. Switching the
/// component off (or no target) leaves the animated pose alone.
/// </summary>
public abstract class IkSolver : Component
{
    /// <summary>What the solver points at.</summary>
    public Transform? target;

    /// <summary>Blend of the solved pose over the animated one, 0..1 (the game tweens it).</summary>
    public float weight = 1f;

    private readonly List<Transform> _touched = new();
    private readonly List<Quaternion> _base = new();
    private readonly List<Quaternion> _written = new();

    /// <summary>Turns the bones now (the animation system calls this after the animators).</summary>
    public void SolveNow()
    {
        _touched.Clear();
        _base.Clear();
        _written.Clear();
        var w = Math.Clamp(weight, 0f, 1f);
        if (target == null || target.SceneObject.IsDestroyed || w <= 0f) return;
        Solve(w);
    }

    /// <summary>Solves the pose with the clamped weight (greater than 0).</summary>
    protected abstract void Solve(float weight);

    /// <summary>Remembers a bone's animated rotation before the solver turns it (call once per bone per solve, before turning).</summary>
    protected void Remember(Transform bone)
    {
        _touched.Add(bone);
        _base.Add(bone.LocalRotation);
        _written.Add(bone.LocalRotation);
    }

    /// <summary>Blends each remembered bone between its animated rotation and the solved one, and records what was written.</summary>
    protected void BlendRemembered(float w)
    {
        for (var i = 0; i < _touched.Count; i++)
        {
            var b = _touched[i];
            b.LocalRotation = Quaternion.Slerp(_base[i], b.LocalRotation, w);
            _written[i] = b.LocalRotation;
        }
    }

    internal void RestoreBase()
    {
        for (var i = _touched.Count - 1; i >= 0; i--)
        {
            var b = _touched[i];
            if (b.SceneObject.IsDestroyed) continue;
            if (b.LocalRotation == _written[i]) b.LocalRotation = _base[i];
        }
        _touched.Clear();
        _base.Clear();
        _written.Clear();
    }

    /// <summary>A world rotation that turns <paramref name="from"/> toward <paramref name="to"/>, at most <paramref name="maxDegrees"/>.</summary>
    protected static Quaternion ClampedFromTo(Vector3 from, Vector3 to, float maxDegrees)
    {
        if (from.LengthSquared() < 1e-10f || to.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var q = MathUtil.FromToRotation(from, to);
        var angle = MathUtil.Angle(Vector3.Normalize(from), Vector3.Normalize(to));
        if (maxDegrees <= 0f || angle <= maxDegrees) return q;
        return Quaternion.Slerp(Quaternion.Identity, q, maxDegrees / angle);
    }

    protected internal override void OnEnable() => Engine.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable()
    {
        RestoreBase();
        if (Engine.TryGetSystem<AnimationSystem>(out var s)) s.Remove(this);
    }
}
