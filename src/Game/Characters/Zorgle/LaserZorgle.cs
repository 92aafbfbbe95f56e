using System.Collections;
using Platform;

namespace Characters.Zorgle;

/// <summary>
/// A Zorgle that switches its laser beams on a fixed cycle from the moment it starts: 1 s, then 0.25 s, the attack
/// pose, 1 s, beams on for 2 s, beams off and idle for 2 s, for as long as it lives. The beams kill by themselves.
/// </summary>
public class LaserZorgle : GeneralZorgle
{
    public const float FirstWait = 1f;
    public const float LeadTime = 0.25f;
    public const float WindUpTime = 1f;
    public const float BeamTime = 2f;
    public const float RestTime = 2f;

    public Blocks.Laser?[] lasers = Array.Empty<Blocks.Laser?>();

    private Routine? _attackRoutine;

    /// <summary>Every set beam's object is on.</summary>
    public bool BeamsOn => lasers.Any(l => l.Exists() && l.SceneObject.ActiveSelf);

    public override List<string> BodyPartNames => new() { "Head_M", "Shoulder_L", "Shoulder_R", "Wrist_L", "Wrist_R" };

    protected override void StartStep()
    {
        EnableOutline();
        PlayIdleAnimation();
        Attack();
    }

    /// <summary>Starts the laser cycle afresh.</summary>
    public void Attack()
    {
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = StartRoutine(LaserCycle());
    }

    private IEnumerator LaserCycle()
    {
        yield return new WaitForSeconds(FirstWait);
        while (!isDead)
        {
            yield return new WaitForSeconds(LeadTime);
            if (isDead) yield break;
            ChangeAnimationState("Attack");
            yield return new WaitForSeconds(WindUpTime);
            if (isDead) yield break;
            SetBeams(true);
            yield return new WaitForSeconds(BeamTime);
            if (isDead) yield break;
            SetBeams(false);
            PlayIdleAnimation();
            yield return new WaitForSeconds(RestTime);
        }
    }

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        base.SetDead();
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = null;
        SetBeams(false);
    }

    private void SetBeams(bool on)
    {
        foreach (var l in lasers)
            if (l.Exists()) l.SceneObject.SetActive(on);
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Attack" };

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (!lasers.Any(l => l.Exists())) report.Problem(this, "lasers", "no beam set; it never fires");
    }
}
