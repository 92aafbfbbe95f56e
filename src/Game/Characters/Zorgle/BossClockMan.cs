/*
 * Runs a boss fight as one looping routine at a time, chosen by the remaining hit points. The Boss
 * component calls Attack through OnMoveComplete; Attack stops the old routine and starts the one
 * for the current phase. Each loop aims with a countdown, plays the throw, shoots from a hand,
 * then prepares the bombs for the next round. A counted hit stops the routine but leaves a flying
 * bomb alone, so phases two and three first wait for bombs still out. Death stops the routine and
 * drops both bombs.
 */
using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Animation;
using Platform.Audio;
using Platform.Rendering;
using Weapons.EnemyWeapons;

namespace Characters.Zorgle;

/// <summary>
/// The clock-faced phase boss: it throws exploding bombs from its hands, one pattern per remaining hit point
/// (one bomb at a fixed point; both bombs at two points; one bomb in turn at three points, each after the last blew).
/// </summary>
public class BossClockMan : Enemy, IBoss
{
    public Bomb? leftBomb;
    public Bomb? rightBomb;
    public Transform? leftHand;
    public Transform? rightHand;
    public TrailRenderer[] missileTrails = Array.Empty<TrailRenderer>();
    public Transform? firstAttackPoint;
    public Transform[] secondAttackPoints = Array.Empty<Transform>();
    public Transform[] thirdAttackPoints = Array.Empty<Transform>();
    public AudioClip[] aimSfx = Array.Empty<AudioClip>();
    public AudioClip[] attackSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Boss? _boss;
    [NonSerialized] public EnemyProperties.Zorgle? _zorgle;
    /// <summary>
    /// Held so that a hit, a restart or death can stop the loop; StopAttack clears it together with
    /// RunningPhase.
    /// </summary>
    private Routine? _attackRoutine;

    public Boss? BossProperty => _boss;

    /// <summary>The phase of the running routine (1 to 3), 0 when none runs.</summary>
    public int RunningPhase { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _boss = GetComponentInChildren<Boss>(true);
        _boss?.SetEnemy(this);
        if (_boss != null) _boss.OnMoveComplete = Attack;
        _zorgle = GetComponent<EnemyProperties.Zorgle>();
        _zorgle?.SetEnemy(this);
        if (leftBomb.Exists()) leftBomb.Enemy = this;
        if (rightBomb.Exists()) rightBomb.Enemy = this;
    }

    protected override void OnStart()
    {
        PlayIdleAnimation();
        EnableOutline();
        SetMissileTrailsActive(false);
    }

    public void Attack()
    {
        StopAttack();
        if (_boss == null) return;
        // With 3 hit points phase one runs, with 2 phase two, with 1 phase three. Other values
        // start nothing and leave RunningPhase at the 0 set by StopAttack.
        IEnumerator? routine = _boss.currentHp switch
        {
            3 => PhaseOne(),
            2 => PhaseTwo(),
            1 => PhaseThree(),
            _ => null,
        };
        if (routine == null) return;
        // Turns hit points into the phase number: 3 gives 4 - 3 = 1, and 1 gives 3.
        RunningPhase = 4 - _boss.currentHp;
        _attackRoutine = StartRoutine(routine);
    }

    public void AddDamage()
    {
        if (_boss == null || _boss.invulnerable) return;
        // The routine stops before the boss takes the hit, so the old phase cannot throw again
        // while the boss reacts. The next phase begins when OnMoveComplete calls Attack.
        StopAttack();
        _boss.OnAddDamage();
        SetMissileTrailsActive(false);
    }

    public override void SetDead()
    {
        if (isDead) return;
        StopAttack();
        _boss?.CancelActions();
        _zorgle?.DismemberedProps();
        _boss?.OnDead();
        // The routine is already stopped here, so no later step can throw or prepare a dropped
        // bomb.
        if (leftBomb.Exists()) leftBomb.Drop();
        if (rightBomb.Exists()) rightBomb.Drop();
        base.SetDead();
    }

    public override void Flip(bool val)
    {
        if (_boss != null) _boss.Flip(val);
        else base.Flip(val);
    }

    public void SetMissileTrailsActive(bool val)
    {
        foreach (var t in missileTrails) if (t.Exists()) t.SceneObject.SetActive(val);
    }

    private void StopAttack()
    {
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = null;
        RunningPhase = 0;
    }

    /// <summary>
    /// Looks up both clips and returns true only if the boss is alive and both exist. Callers leave
    /// on false, which is what lets AimStep and AttackStep use the clips without null checks.
    /// </summary>
    private bool Clips(string aim, string attack, out (AnimationClip? Aim, AnimationClip? Attack) clips)
    {
        clips = (GetAnimationClip(aim), GetAnimationClip(attack));
        return !isDead && clips.Aim != null && clips.Attack != null;
    }

    private void AimStep((AnimationClip? Aim, AnimationClip? Attack) clips, float c, bool restart)
    {
        SetMissileTrailsActive(true);
        if (restart) ChangeAnimationStateAcceptDuplicate(clips.Aim!.name);
        else ChangeAnimationState(clips.Aim!.name);
        SoundManager.Instance?.PlaySfx(aimSfx, 1f);
        // The countdown outlasts the aim clip by c. With a 1 s clip, phases one and two count
        // 1.125 s and throw at 1.175 s; phase three counts 1.025 s and throws at 1.025 s.
        _boss?.RunCountDown(clips.Aim.length + c);
    }

    private void AttackStep((AnimationClip? Aim, AnimationClip? Attack) clips)
    {
        ChangeAnimationState(clips.Attack!.name);
        SoundManager.Instance?.PlaySfx(attackSfx, 1f);
    }

    private IEnumerator PhaseOne()
    {
        if (!Clips("Aim 1", "Attack 1", out var clips)) yield break;
        // Loops until StopAttack ends the routine or the check at the top finds the boss dead.
        while (true)
        {
            if (isDead) yield break;
            AimStep(clips, 0.125f, false);
            yield return new WaitForSeconds(clips.Aim!.length);
            AttackStep(clips);
            yield return new WaitForSeconds(0.175f);
            Throw(leftBomb, leftHand, firstAttackPoint);
            yield return new WaitForSeconds(clips.Attack!.length);
            ChangeAnimationState("Idle");
            yield return new WaitForSeconds(1f);
            // The bomb has the attack clip's length plus 1 s from the throw before it is prepared:
            // 1.8 s for a 0.8 s clip.
            leftBomb?.Prepare();
            SetMissileTrailsActive(false);
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator PhaseTwo()
    {
        if (!Clips("Aim 2", "Attack 2", out var clips)) yield break;
        // Phase one throws only the left bomb, so only that one can still be out after a hit. It
        // must blow or vanish before it is prepared, or it would be reset in flight.
        if (leftBomb.Exists() && !leftBomb.isReady)
        {
            yield return new WaitUntil(() => !leftBomb.Exists() || leftBomb.isDestroy);
            leftBomb?.Prepare();
        }
        Flip(!isFlip);
        while (true)
        {
            if (isDead) yield break;
            AimStep(clips, 0.125f, false);
            yield return new WaitForSeconds(clips.Aim!.length);
            AttackStep(clips);
            yield return new WaitForSeconds(0.175f);
            Throw(rightBomb, rightHand, At(secondAttackPoints, 0));
            yield return new WaitForSeconds(0.5f);
            Throw(leftBomb, leftHand, At(secondAttackPoints, 1));
            yield return new WaitForSeconds(0.5f);
            ChangeAnimationState("Idle");
            yield return new WaitForSeconds(1.5f);
            // By now the right bomb was thrown 2.5 s ago and the left one 2 s ago.
            rightBomb?.Prepare();
            leftBomb?.Prepare();
            SetMissileTrailsActive(false);
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator PhaseThree()
    {
        if (isDead) yield break;
        if (leftBomb.Exists() && !leftBomb.isReady)
        {
            // Phase two may have left both bombs out, so both must have blown or gone before
            // either is prepared.
            yield return new WaitUntil(() => (!leftBomb.Exists() || leftBomb.isDestroy) && (!rightBomb.Exists() || rightBomb.isDestroy));
            leftBomb?.Prepare();
            rightBomb?.Prepare();
        }
        Flip(!isFlip);
        if (!Clips("Aim 1", "Attack 1", out var clips)) yield break;
        var counter = 0;
        while (true)
        {
            if (isDead) yield break;
            AimStep(clips, 0.025f, true);
            yield return new WaitForSeconds(clips.Aim!.length);
            AttackStep(clips);
            // Counted before the throw, so the points are used in the order 1, 2, 0, 1 and so on,
            // starting with the second in the array.
            counter++;
            yield return new WaitForSeconds(0.025f);
            Throw(leftBomb, leftHand, At(thirdAttackPoints, counter % 3));
            yield return new WaitForSeconds(clips.Attack!.length);
            var bomb = leftBomb;
            // The pace here follows the bomb, not a fixed time: the next round waits until this
            // one has blown or no longer exists.
            yield return new WaitUntil(() => !bomb.Exists() || bomb.isDestroy);
            leftBomb?.Prepare();
            SetMissileTrailsActive(false);
            yield return new WaitForSeconds(0.25f);
        }
    }

    /// <summary>
    /// A point beyond the array's end becomes null, and Throw then returns without shooting.
    /// </summary>
    private static Transform? At(Transform[] points, int i) => i < points.Length ? points[i] : null;

    /// <summary>Throws <paramref name="bomb"/> from <paramref name="hand"/> at <paramref name="target"/> in the play plane.</summary>
    private static void Throw(Bomb? bomb, Transform? hand, Transform? target)
    {
        if (!bomb.Exists() || !hand.Exists() || !target.Exists()) return;
        var d = target.Position - hand.Position;
        var flat = new Vector2(d.X, d.Y);
        // Depth is dropped before normalising, so it cannot shorten the aim. From hand (1, 2, 5)
        // to target (4, 6, 0) the flat offset is (3, 4), its length 5 and the direction (0.6, 0.8,
        // 0). Points that nearly coincide give zero, as normalising a zero vector would give NaN.
        var dir = flat.Length() <= 1e-5f ? Vector3.Zero : new Vector3(Vector2.Normalize(flat), 0f);
        bomb.Shoot(dir, new Vector3(hand.Position.X, hand.Position.Y, 0f));
    }

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        // Phase two reads indexes 0 and 1, and phase three reads 0 to 2 through counter % 3, hence
        // the minimums of 2 and 3.
        if (secondAttackPoints.Length < 2) report.Problem(this, "secondAttackPoints", $"needs at least 2 points (has {secondAttackPoints.Length})");
        if (thirdAttackPoints.Length < 3) report.Problem(this, "thirdAttackPoints", $"needs at least 3 points (has {thirdAttackPoints.Length})");
    }
}
