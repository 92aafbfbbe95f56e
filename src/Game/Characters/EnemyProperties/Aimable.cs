using Managers;
using Platform;
using Platform.Animation;

namespace Characters.EnemyProperties;

/// <summary>
/// The arm aim: an inverse-kinematics solver turns the owner's arm toward a point that stands where the target stood
/// when the aim started ("CloneTarget", made once and kept for the level's life).
/// </summary>
public class Aimable : EnemyProperty
{
    public const string CloneTargetName = "CloneTarget";

    private AimIK? _aimIK;
    private Transform? _originTarget;
    private Transform? _cloneTarget;
    private Tween? _weightTween;

    public AimIK? aimIK => _aimIK;

    /// <summary>Takes the aim solver (on this object, else the first one below it) and switches it off.</summary>
    public override void OnAwake()
    {
        _aimIK = GetComponent<AimIK>() ?? GetComponentInChildren<AimIK>(true);
        if (_aimIK != null) _aimIK.Enabled = false;
    }

    /// <summary>Aims at where <paramref name="target"/> is now, the weight rising to 1 over <paramref name="aimTime"/> seconds.</summary>
    public void StartAim(Transform? target, float aimTime)
    {
        if (!target.Exists()) return;
        _originTarget = target;
        _cloneTarget = GenerateCloneTarget(target);
        _cloneTarget.Position = target.Position;
        if (_aimIK == null) return;
        _aimIK.Enabled = true;
        _aimIK.target = _cloneTarget;
        TweenWeight(1f, aimTime);
    }

    /// <summary>The weight back to 0 over <paramref name="time"/> seconds; the solver stays on.</summary>
    public void FinishAim(float time) => TweenWeight(0f, time);

    public void Disable()
    {
        FinishAim(0f);
        if (_aimIK != null) _aimIK.Enabled = false;
    }

    /// <summary>The point aimed at (none before the first aim).</summary>
    public Transform? GetTarget() => _cloneTarget.Exists() ? _cloneTarget : null;

    public Transform? originTarget => _originTarget;

    /// <summary>The property's clone target, made on first use under the level's live part at <paramref name="originTarget"/>.</summary>
    public Transform GenerateCloneTarget(Transform originTarget)
    {
        if (_cloneTarget.Exists()) return _cloneTarget;
        var levels = LevelManager.Instance;
        var live = levels.Exists() && levels.currentDynamicObjects.Exists() ? levels.currentDynamicObjects.Transform : null;
        var clone = new SceneObject(CloneTargetName, live);
        clone.Transform.Position = originTarget.Position;
        _cloneTarget = clone.Transform;
        return _cloneTarget;
    }

    private void TweenWeight(float end, float time)
    {
        if (_aimIK == null) return;
        _weightTween?.Kill();
        var solver = _aimIK;
        _weightTween = Tween.To(() => solver.weight, v => solver.weight = v, end, time, solver);
    }
}
