using System.Collections;
using Platform;
using Platform.Physics;

namespace Characters.EnemyProperties;

/// <summary>
/// The melee attack: the hero entering the trigger zone starts a strike (wind-up, strike, recovery). The zone is a
/// trigger collider on the property's object or a child without a body of its own (its calls reach the owner's body).
/// </summary>
public class Meleer : EnemyProperty<IMeleer>, Utils.ILevelDataCheck
{
    /// <summary>Wait between the start and the during step, seconds.</summary>
    public float attackDelayTime = 0.7f;

    /// <summary>Wait between the during step and the finish, seconds.</summary>
    public float waitToFinishAttackTime = 1f;

    /// <summary>A new entry of the hero restarts a running attack.</summary>
    public bool resetAttack = true;

    /// <summary>A collider tagged "Player" is inside the zone.</summary>
    [NonSerialized] public bool inAttackZone;

    [NonSerialized] public bool isAttacking;

    [NonSerialized] public bool active = true;

    /// <summary>
    /// Set by an owner whose attack a hit ends (the tentacle boss): stopping the strike also stops the owner's step
    /// it waits on, so a cancelled wind-up never goes on to its hold and countdown. Left off, a stopped strike leaves
    /// that step to run on to its end.
    /// </summary>
    [NonSerialized] public bool stopsStepWithAttack;

    private Routine? _attackRoutine;

    // the owner's step the strike is waiting on (wind-up, strike or finish)
    private Routine? _stepRoutine;

    public Routine? attackRoutine => _attackRoutine;

    public override void OnAwake()
    {
    }

    public void SetActive(bool val) => active = val;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!active || other == null || !other.CompareTag("Player")) return;
        inAttackZone = true;
        Attack();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!active || other == null || !other.CompareTag("Player")) return;
        inAttackZone = false;
    }

    /// <summary>Starts a strike, unless one runs and <see cref="resetAttack"/> is off.</summary>
    public virtual void Attack()
    {
        if (!resetAttack && isAttacking) return;
        CancelActions();
        _attackRoutine = StartRoutine(DoAttack());
    }

    /// <summary>
    /// Stops the strike and clears <see cref="isAttacking"/>; the owner's step it was in runs on to its end unless
    /// <see cref="stopsStepWithAttack"/> is set.
    /// </summary>
    public virtual void CancelActions()
    {
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = null;
        if (stopsStepWithAttack && _stepRoutine != null) StopRoutine(_stepRoutine);
        _stepRoutine = null;
        isAttacking = false;
    }

    public virtual IEnumerator DoAttack()
    {
        var owner = property;
        if (owner == null || !enemy.Exists() || enemy.isDead || EnemyAim.LiveHero == null) yield break;
        isAttacking = true;
        yield return _stepRoutine = StartRoutine(owner.OnStartAttack());
        yield return new WaitForSeconds(attackDelayTime);
        yield return _stepRoutine = StartRoutine(owner.OnDuringAttack());
        yield return new WaitForSeconds(waitToFinishAttackTime);
        if (enemy.Exists()) enemy.ChangeAnimationState("Idle");
        isAttacking = false;
        yield return _stepRoutine = StartRoutine(owner.OnFinishAttack());
        _stepRoutine = null;
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        var hasZone = SceneObject.GetComponentsInChildren<Collider>(true).Any(c => c.isTrigger);
        if (!hasZone) report.Problem(this, "zone", "no trigger collider on its object or below it; it never strikes");
    }
}
