/*
 * Runs a melee attack in three steps around a patrol. The start step cancels movement and lowers
 * the shield, the strike tests the attack zone, and the finish step raises the shield and lets the
 * patrol go on. The steps must run in that order, since only the finish undoes what the start did.
 * Death ends each step early, and SetDead drops the shield and cancels attack and movement.
 */
using Platform;
using System.Collections;
using Characters.EnemyProperties;
using Managers;
using Platform.Audio;

namespace Characters.Mafia;

/// <summary>A mobster patrolling behind a riot shield; it lowers the shield to club a hero in reach.</summary>
public class ShieldBatonMafia : Enemy, IShieldable, IMovable, IMeleer
{
    public AudioClip[] attackSfx = Array.Empty<AudioClip>();

    public AudioClip[] hitSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Movable? _movable;
    [NonSerialized] public Shieldable? _shieldable;
    [NonSerialized] public Meleer? _meleer;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movable = GetComponent<Movable>();
        _shieldable = GetComponent<Shieldable>();
        _meleer = GetComponent<Meleer>();
        _movable?.SetEnemy(this);
        _shieldable?.SetEnemy(this);
        _meleer?.SetEnemy(this);
    }

    public void OnMoveComplete()
    {
    }

    public IEnumerator OnStartAttack()
    {
        if (isDead) yield break;
        _movable?.CancelActions();
        _shieldable?.SetShieldActive(false);
        ChangeAnimationStateAcceptDuplicate("Attack");
    }

    /// <summary>The strike: it kills the hero only when the hero is still in the zone.</summary>
    public IEnumerator OnDuringAttack()
    {
        var hero = EnemyAim.LiveHero;
        if (isDead || hero == null) yield break;
        // The swing is heard on a miss too; the hit sound below needs the hero inside the zone at
        // this moment.
        SoundManager.Instance?.PlaySfx(attackSfx, 1f);
        if (_meleer == null || !_meleer.inAttackZone) yield break;
        hero.SetDead();
        SoundManager.Instance?.PlaySfx(hitSfx, 1f);
    }

    public IEnumerator OnFinishAttack()
    {
        // A mobster killed in mid-attack must not raise its shield or walk again.
        if (isDead) yield break;
        _shieldable?.SetShieldActive(true);
        _movable?.CheckToMove();
    }

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        base.SetDead();
        _shieldable?.DropShield();
        _meleer?.CancelActions();
        _movable?.CancelActions();
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Walk", "Attack" };
}
