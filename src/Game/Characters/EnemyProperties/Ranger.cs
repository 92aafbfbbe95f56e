using System.Collections;
using System.Numerics;
using Managers;
using Platform;
using Utils;
using Weapons.EnemyWeapons;

namespace Characters.EnemyProperties;

/// <summary>
/// The ranged attack: once the level is started, the attack timer has passed <see cref="attackCountDown"/>, the
/// missile is armed and both figures are on screen with a clear line between their chests, the owner aims, winds up
/// and fires its missile; the missile is re-armed a second after it ends.
/// </summary>
public class Ranger : EnemyProperty<IRanger>
{
    /// <summary>Wait before the first shot of a level and after each wait-out, seconds.</summary>
    public const float FirstStepWait = 0.01f;

    public const float IdleAfterShot = 0.5f;

    public const float RearmAfterDestroy = 1f;

    /// <summary>Seconds between reading the aim (after the start step) and the during step.</summary>
    public float attackDelayTime = 1.1f;

    /// <summary>The attack timer must exceed this before an attack may start.</summary>
    public float attackCountDown = 1.5f;

    [NonSerialized] public bool isAttacking;

    /// <summary>Seconds counted since the last attack started.</summary>
    [NonSerialized] public float timer;

    /// <summary>The per-frame check runs only while set.</summary>
    [NonSerialized] public bool active = true;

    private Routine? _attackRoutine;

    /// <summary>Direction of the current shot, as the owner gave it.</summary>
    public Vector3 attackDirection { get; set; }

    /// <summary>The owner's missile, fired by the attack.</summary>
    public EnemyWeaponMissile? missile => enemy.Exists() ? enemy.GetEnemyWeapon<EnemyWeaponMissile>() : null;

    public Routine? attackRoutine => _attackRoutine;

    public override void OnAwake()
    {
    }

    protected override void Update()
    {
        if (!active || !enemy.Exists() || enemy.isDead) return;
        var game = GameManager.Instance;
        if (!game.Exists() || !game.startLevel) return;
        timer += Time.DeltaTime;
        if (CheckToAttack()) Attack();
    }

    /// <summary>True when an attack may start now.</summary>
    public virtual bool CheckToAttack()
    {
        var m = missile;
        if (isAttacking || m == null || !m.isReady || !(timer > attackCountDown)) return false;
        var hero = EnemyAim.LiveHero;
        if (hero == null || !enemy.Exists()) return false;
        var cameras = CameraManager.Instance;
        if (!cameras.Exists() || !cameras.CheckObjectIsVisible(enemy.GetCollider()) || !cameras.CheckObjectIsVisible(hero.GetCollider())) return false;
        var from = EnemyAim.ChestOf(enemy);
        var hit = Util.GetRaycastHit(from, EnemyAim.ChestOf(hero) - from);
        if (hit is not { } h || h.collider == null) return false;
        return h.collider.CompareTag("Player") || h.collider.SceneObject.LayerName == Layer.Hero;
    }

    /// <summary>Stops the running attack and starts a new one.</summary>
    public virtual void Attack()
    {
        CancelActions();
        _attackRoutine = StartRoutine(DoAttack());
    }

    /// <summary>One attack, from the flip to the re-armed missile.</summary>
    public virtual IEnumerator DoAttack()
    {
        var owner = property;
        if (owner == null || !enemy.Exists() || enemy.isDead || EnemyAim.LiveHero == null) yield break;
        timer = 0f;
        isAttacking = true;
        enemy.Flip(owner.FlipCondition());
        yield return new WaitForSeconds(FirstStepWait);
        yield return StartRoutine(owner.OnStartAttack());
        attackDirection = owner.GetAttackDirection();
        var checkPosition = owner.GetCheckPosition();
        yield return new WaitForSeconds(attackDelayTime);
        yield return StartRoutine(owner.OnDuringAttack());
        var m = missile;
        m?.Shoot(attackDirection, checkPosition);
        isAttacking = false;
        yield return StartRoutine(owner.OnFinishAttack());
        yield return new WaitForSeconds(IdleAfterShot);
        if (enemy.Exists()) enemy.PlayIdleAnimation();
        yield return new WaitUntil(() => !m.Exists() || m.isDestroy);
        yield return new WaitForSeconds(RearmAfterDestroy);
        if (m.Exists()) m.Prepare();
    }

    /// <summary>
    /// Stops the attack routine alone: an owner step it was waiting on runs on to its end (a bazooka mobster's aim is
    /// still lowered), and <see cref="isAttacking"/> stays as it is.
    /// </summary>
    public virtual void CancelActions()
    {
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = null;
    }

    /// <summary>No more attacks until <see cref="StartAttack"/>.</summary>
    public virtual void StopAttack()
    {
        active = false;
        CancelActions();
    }

    /// <summary>Resumes the cycle (after a boss teleport): active again, and the missile re-armed once it has ended.</summary>
    public virtual void StartAttack() => ResumeAsync().Forget();

    private async Task ResumeAsync()
    {
        active = true;
        isAttacking = false;
        var m = missile;
        if (m == null || m.isReady) return;
        await Async.WaitUntil(() => !m.Exists() || m.isDestroy);
        if (m.Exists()) m.Prepare();
    }
}
