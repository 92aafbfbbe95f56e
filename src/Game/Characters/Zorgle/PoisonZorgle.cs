/*
 * Drives a patrolling thrower whose attack is one long routine, guarded by a flag and by the state
 * of its two flasks. Update asks CheckToAttack on each frame of a started level; when that passes,
 * Attack starts PoisonAttack and halts the patrol. The routine fixes its target once, throws right
 * then left, waits for both flasks to burst, resumes the patrol and finally prepares the flasks
 * for reuse. After each timed wait up to the patrol's return it checks that thrower and hero still
 * live. SetDead stops the routine and drops the flasks.
 */
using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Utils;
using Weapons.EnemyWeapons;

namespace Characters.Zorgle;

/// <summary>
/// A tailed Zorgle that patrols and, while the level is played, throws its two poison flasks at the hero once it sees
/// the hero's chest along a clear line with both of them on screen: the right flask 0.52 s after the wind-up, the left
/// one 0.83 s later, both at where the hero stood. It patrols again once both have burst, and is ready again after.
/// </summary>
public class PoisonZorgle : GeneralZorgle, IMovable
{
    public const float WindUpTime = 0.52f;
    public const float BetweenThrowsTime = 0.83f;
    public const float AfterThrowsTime = 0.5f;
    public const float RestTime = 1f;

    public Transform? leftHand;
    public Transform? rightHand;
    public ExplosionMissile? leftMissile;
    public ExplosionMissile? rightMissile;
    public TrailRenderer[] missileTrails = Array.Empty<TrailRenderer>();
    public AudioClip[] throwSfx = Array.Empty<AudioClip>();
    public AudioClip[] afterAttackSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Movable? _movable;
    private Routine? _attackRoutine;
    /// <summary>
    /// Stays true from the first step of the routine until the flasks are prepared again, which
    /// keeps Update from restarting the attack on each frame in between.
    /// </summary>
    [NonSerialized] public bool _isAttacking;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movable = GetComponent<Movable>();
        _movable?.SetEnemy(this);
        // Each flask is told its thrower here, before any throw can happen.
        if (leftMissile.Exists()) leftMissile.Enemy = this;
        if (rightMissile.Exists()) rightMissile.Enemy = this;
    }

    public override List<string> BodyPartNames => new() { "Head_M", "Shoulder_L", "Shoulder_R", "Hip_L", "Hip_R", "joint1_M" };

    /// <summary>
    /// Replaces the base step without calling it, so the random idle variants do not run here;
    /// trails start hidden because the flasks are still in the hands.
    /// </summary>
    protected override void StartStep()
    {
        EnableOutline();
        PlayIdleAnimation();
        SetMissileTrailsActive(false);
    }

    /// <summary>
    /// Nothing happens at the end of a move, since attacks are started from Update by sight alone.
    /// </summary>
    public void OnMoveComplete()
    {
    }

    protected override void Update()
    {
        base.Update();
        if (isDead) return;
        var game = GameManager.Instance;
        if (!game.Exists() || !game.startLevel) return;
        if (CheckToAttack()) Attack();
    }

    /// <summary>Both flasks ready, a live hero, both on screen, and the first thing on the line to the hero's chest is the hero.</summary>
    public bool CheckToAttack()
    {
        // The cheap state tests come first, so the camera checks and the raycast run only when a
        // throw is possible. Both flasks must be present and ready; one alone is not enough.
        if (_isAttacking || !leftMissile.Exists() || !rightMissile.Exists() || !leftMissile.isReady || !rightMissile.isReady) return false;
        var hero = EnemyAim.LiveHero;
        if (hero == null) return false;
        var cameras = CameraManager.Instance;
        if (!cameras.Exists() || !cameras.CheckObjectIsVisible(GetCollider()) || !cameras.CheckObjectIsVisible(hero.GetCollider())) return false;
        var from = EnemyAim.ChestOf(this);
        // The ray starts at this chest and runs along the difference of the two chest points. Only
        // its reported hit counts, so a wall in between blocks the attack, and no hit at all also
        // means no attack.
        var hit = Util.GetRaycastHit(from, EnemyAim.ChestOf(hero) - from);
        if (hit is not { } h || h.collider == null) return false;
        return h.collider.CompareTag("Player") || h.collider.SceneObject.LayerName == Layer.Hero;
    }

    /// <summary>Starts the poison attack afresh and stops the patrol.</summary>
    public void Attack()
    {
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = StartRoutine(PoisonAttack());
        _movable?.CancelActions();
    }

    /// <summary>Turns toward the current hero.</summary>
    public void FlipToTarget()
    {
        var hero = EnemyAim.CurrentHero;
        if (hero == null) return;
        // Passes true when the hero is to the left or exactly level in X, false when to the right.
        Flip(EnemyAim.ChestOf(hero).X <= EnemyAim.ChestOf(this).X);
    }

    public void SetMissileTrailsActive(bool val)
    {
        foreach (var t in missileTrails)
            if (t.Exists()) t.SceneObject.SetActive(val);
    }

    private bool Gone(Hero hero) => isDead || !this.Exists() || !hero.Exists() || hero.isDead;

    private IEnumerator PoisonAttack()
    {
        var hero = EnemyAim.CurrentHero;
        if (hero == null || isDead || hero.isDead) yield break;
        _isAttacking = true;
        yield return new WaitForSeconds(0.01f);

        FlipToTarget();
        // Read once and used for both throws, so a hero who moves after this moment can dodge
        // them. With the 0.01 s start, the right flask leaves at about 0.53 s and the left at
        // about 1.36 s.
        var target = hero.Transform.Position;
        SoundManager.Instance?.PlaySfx(afterAttackSfx, 1f);
        ChangeAnimationStateAcceptDuplicate("Attack");
        SetMissileTrailsActive(true);
        yield return new WaitForSeconds(WindUpTime);

        if (Gone(hero)) yield break;
        Throw(rightMissile, rightHand, target);
        yield return new WaitForSeconds(BetweenThrowsTime);

        if (Gone(hero)) yield break;
        Throw(leftMissile, leftHand, target);
        yield return new WaitForSeconds(AfterThrowsTime);

        if (Gone(hero)) yield break;
        PlayIdleAnimation();
        while (!BothDestroyed()) yield return null;

        if (Gone(hero)) yield break;
        _movable?.CheckToMove();
        yield return new WaitForSeconds(RestTime);

        if (leftMissile.Exists()) leftMissile.Prepare();
        if (rightMissile.Exists()) rightMissile.Prepare();
        SetMissileTrailsActive(false);
        yield return null;
        _isAttacking = false;
    }

    /// <summary>
    /// A missing flask counts as burst; otherwise the routine would wait for it forever.
    /// </summary>
    private bool BothDestroyed() =>
        (!leftMissile.Exists() || leftMissile.isDestroy) && (!rightMissile.Exists() || rightMissile.isDestroy);

    private void Throw(ExplosionMissile? missile, Transform? hand, Vector3 target)
    {
        if (!missile.Exists()) return;
        // Falls back to the flask's own position when no hand is set.
        var from = hand.Exists() ? hand.Position : missile.Transform.Position;
        var v = target - from;
        var length = v.Length();
        // Below 1e-5 the division is skipped and the direction is zero, which avoids dividing by a
        // zero length.
        var direction = length > 1e-5f ? v / length : Vector3.Zero;
        // Z is cleared after normalising, so depth shortens the vector: an offset of (3, 0, 4)
        // becomes (0.6, 0, 0.8) and then (0.6, 0, 0). The full target is still passed along.
        direction.Z = 0f;
        missile.Shoot(direction, target);
        SoundManager.Instance?.PlaySfx(throwSfx, 1f);
    }

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        base.SetDead();
        _movable?.CancelActions();
        // Stopped before the flasks are dropped, so no later step of the routine can throw or
        // prepare them.
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = null;
        if (leftMissile.Exists()) leftMissile.Drop();
        if (rightMissile.Exists()) rightMissile.Drop();
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Walk", "Attack" };

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (!leftMissile.Exists() || !rightMissile.Exists())
            report.Problem(this, leftMissile.Exists() ? "rightMissile" : "leftMissile", "missing; it never throws");
        if (!leftHand.Exists() || !rightHand.Exists())
            report.Problem(this, leftHand.Exists() ? "rightHand" : "leftHand", "missing; the flask leaves from where it is held");
    }
}
