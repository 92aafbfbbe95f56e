/*
 * Runs the boss's repeating aim-and-fire cycle as one routine whose timings come from a row of
 * Phases. OnCreate hands Attack to the Boss component as its move-complete callback, and Attack
 * picks the row from the current hit points. Damage and death both stop the routine before they
 * touch the beams, so a cycle left halfway cannot switch them on again. The next cycle begins when
 * Attack is called again.
 */
using System.Collections;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Animation;
using Platform.Audio;

namespace Characters.Zorgle;

/// <summary>
/// The television-headed phase boss: two eye beams, one pattern per remaining hit point (the right beam, the left
/// beam, then both at once).
/// </summary>
public class BossTVManLaser : Enemy, IBoss
{
    public Blocks.Laser? leftLaser;
    public Blocks.Laser? rightLaser;
    public AudioClip[] aimSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Boss? _boss;
    [NonSerialized] public EnemyProperties.Zorgle? _zorgle;
    private Routine? _attackRoutine;

    /// <summary>One row per phase: wait before the loop, the countdown's extra time, the beams, and the on/off shares of the attack clip.</summary>
    public static readonly (float before, float c, bool left, bool right, float onShare, float onShift, float offShare, float offShift)[] Phases =
    {
        (0f, 0.125f, false, true, 0.7f, 0f, 0.3f, 0f),
        (0.25f, 0.2f, true, false, 0.75f, 0f, 0.25f, 0f),
        (0.25f, 0.5f, true, true, 0.8f, -0.5f, 0.2f, -0.5f),
    };

    public Boss? BossProperty => _boss;

    protected override void OnCreate()
    {
        base.OnCreate();
        _boss = GetComponentInChildren<Boss>(true);
        _boss?.SetEnemy(this);
        // Without a Boss child this callback is not set, and Attack, AddDamage and Flip handle
        // that case themselves.
        if (_boss != null) _boss.OnMoveComplete = Attack;
        _zorgle = GetComponent<EnemyProperties.Zorgle>();
        _zorgle?.SetEnemy(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        SetBeams(false, false);
    }

    public void Attack()
    {
        StopAttack();
        if (_boss == null) return;
        // Hit points count down while phases count up: 3 gives phase 1 and 1 gives phase 3. Other
        // values give 0, which starts nothing.
        var phase = _boss.currentHp switch { 3 => 1, 2 => 2, 1 => 3, _ => 0 };
        if (phase == 0) return;
        _attackRoutine = StartRoutine(Phase(phase));
    }

    public void AddDamage()
    {
        if (_boss == null || _boss.invulnerable) return;
        StopAttack();
        _boss.OnAddDamage();
        BeamsOff();
    }

    public override void SetDead()
    {
        if (isDead) return;
        // The routine stops first so it cannot relight a beam during the steps below; base.SetDead
        // comes last, after the props and the boss have reacted.
        StopAttack();
        _boss?.CancelActions();
        SetBeams(false, false);
        _zorgle?.DismemberedProps();
        _boss?.OnDead();
        base.SetDead();
    }

    public override void Flip(bool val)
    {
        if (_boss != null) _boss.Flip(val);
        else base.Flip(val);
    }

    private void StopAttack()
    {
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = null;
    }

    private IEnumerator Phase(int phase)
    {
        if (isDead) yield break;
        AnimationClip? aim = GetAnimationClip($"Aim {phase}"), attack = GetAnimationClip($"Attack {phase}");
        if (aim == null || attack == null) yield break;
        // Phases are numbered from 1 to match the clip names, hence the minus one.
        var row = Phases[phase - 1];
        if (row.before > 0f) yield return new WaitForSeconds(row.before);
        var length = attack.length;
        while (true)
        {
            if (isDead) yield break;
            ChangeAnimationState(aim.name);
            SoundManager.Instance?.PlaySfx(aimSfx, 1f);
            // The countdown covers the aim clip plus row.c, so it ends as the beams light: the two
            // waits before SetBeams add up to the same time.
            _boss?.RunCountDown(aim.length + row.c);
            yield return new WaitForSeconds(aim.length);
            ChangeAnimationState(attack.name);
            yield return new WaitForSeconds(row.c);
            SetBeams(row.left, row.right);
            // In phase 3 a 2 s attack clip gives 0.8 * 2 - 0.5 = 1.1 s of beam; the off wait is
            // then 0.2 * 2 - 0.5 = -0.1, so a single frame.
            yield return Wait(row.onShare * length + row.onShift);
            BeamsOff();
            yield return Wait(row.offShare * length + row.offShift);
            ChangeAnimationState("Idle");
            yield return new WaitForSeconds(2f);
        }
    }

    // a wait of zero or less lasts one frame
    private static object? Wait(float seconds) => seconds > 0f ? new WaitForSeconds(seconds) : null;

    private void SetBeams(bool left, bool right)
    {
        if (leftLaser.Exists()) leftLaser.SceneObject.SetActive(left);
        if (rightLaser.Exists()) rightLaser.SceneObject.SetActive(right);
    }

    private void BeamsOff()
    {
        SetBeams(false, false);
        leftLaser?.Disable();
        rightLaser?.Disable();
    }
}
