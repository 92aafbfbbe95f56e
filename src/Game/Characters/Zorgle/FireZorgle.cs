using System.Collections;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Rendering;

namespace Characters.Zorgle;

/// <summary>
/// A Zorgle with a flame thrower on a fixed cycle from the moment it starts: 1 s, then aim 1.7 s, attack 0.5 s,
/// flame 3 s, rest 3 s, for as long as it lives. What makes the flame deadly is its own object (a <see cref="FlameZone"/>).
/// </summary>
public class FireZorgle : GeneralZorgle
{
    public const float FirstWait = 1f;
    public const float AimTime = 1.7f;
    public const float AttackTime = 0.5f;
    public const float FlameTime = 3f;
    public const float RestTime = 3f;

    /// <summary>The flame; its object is shown while the flame burns.</summary>
    public ParticleSystem? flameEffect;

    public AudioClip[] aimSfx = Array.Empty<AudioClip>();
    public AudioClip[] attackSfx = Array.Empty<AudioClip>();

    private Routine? _attackRoutine;
    [NonSerialized] public AudioSource? _audioSource;

    /// <summary>The flame's object is shown.</summary>
    public bool FlameOn => flameEffect.Exists() && flameEffect.SceneObject.ActiveSelf;

    protected override void OnCreate()
    {
        _audioSource = GetComponent<AudioSource>();
        base.OnCreate();
    }

    public override List<string> BodyPartNames => new() { "Head_M", "Shoulder_L", "Shoulder_R", "Wrist_L", "Wrist_R" };

    protected override void StartStep()
    {
        EnableOutline();
        PlayIdleAnimation();
        Attack();
    }

    /// <summary>Starts the fire cycle afresh.</summary>
    public void Attack()
    {
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = StartRoutine(FireCycle());
    }

    private IEnumerator FireCycle()
    {
        yield return new WaitForSeconds(FirstWait);
        while (!isDead)
        {
            ChangeAnimationState("Aim");
            SoundManager.Instance?.PlaySfx(_audioSource, aimSfx, 1f);
            yield return new WaitForSeconds(AimTime);
            if (isDead) yield break;
            ChangeAnimationState("Attack");
            SoundManager.Instance?.PlaySfx(_audioSource, attackSfx, 1f);
            yield return new WaitForSeconds(AttackTime);
            if (isDead) yield break;
            SetFlame(true);
            yield return new WaitForSeconds(FlameTime);
            if (isDead) yield break;
            SetFlame(false);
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
        SetFlame(false);
        if (_audioSource.Exists()) _audioSource.Stop();
    }

    private void SetFlame(bool on)
    {
        if (flameEffect.Exists()) flameEffect.SceneObject.SetActive(on);
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Aim", "Attack" };

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (!flameEffect.Exists()) report.Problem(this, "flameEffect", "missing; it never burns");
    }
}
