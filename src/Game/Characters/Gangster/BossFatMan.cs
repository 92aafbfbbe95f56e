/*
 * Joins a Boss component, which moves and counts down, to a Ranger component, which attacks.
 * OnCreate links them so that the end of a move starts an attack, and the coroutines here supply
 * the boss's own poses, sounds and effects for the attack's stages. A hit that counts goes to Boss
 * and stops the attack.
 */
using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Rendering;

namespace Characters.Gangster;

/// <summary>
/// The fat gangster boss: it opens its mouth, counts down and spits an exploding missile at the hero through its
/// ranged-attack property; after each hit it teleports and starts again once its missile is re-armed.
/// </summary>
public class BossFatMan : Enemy, IBoss, IRanger
{
    public ParticleSystem? muzzleShootEffect;
    public Transform? mouth;
    public AudioClip[] attackSfx = Array.Empty<AudioClip>();
    public AudioClip[] prepareAttackSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Ranger? _ranger;
    [NonSerialized] public Boss? _boss;

    public Boss? BossProperty => _boss;

    public Ranger? RangerProperty => _ranger;

    protected override void OnCreate()
    {
        base.OnCreate();
        _ranger = GetComponent<Ranger>();
        _boss = GetComponentInChildren<Boss>(true);
        _ranger?.SetEnemy(this);
        _boss?.SetEnemy(this);
        // Without both components the link is left out, and a finished move starts no attack from
        // here.
        if (_boss != null && _ranger != null) _boss.OnMoveComplete = _ranger.StartAttack;
    }

    public Vector3 GetAttackDirection()
    {
        var hero = EnemyAim.CurrentHero;
        // With no hero the direction is zero rather than a unit vector.
        if (hero == null) return Vector3.Zero;
        return EnemyAim.FlatDirection(MouthPosition, hero.Transform.Position);
    }

    public Vector3 GetCheckPosition() => EnemyAim.CurrentHero?.Transform.Position ?? MouthPosition;

    public bool FlipCondition()
    {
        var hero = EnemyAim.CurrentHero;
        // A hero at exactly the mouth's x also counts as flipped.
        return hero != null && EnemyAim.ChestOf(hero).X <= MouthPosition.X;
    }

    public IEnumerator OnStartAttack()
    {
        if (isDead) yield break;
        Flip(FlipCondition());
        ChangeAnimationStateAcceptDuplicate("Attack");
        // The countdown lasts as long as the Ranger's attack delay, or 1.1 without a Ranger.
        _boss?.RunCountDown(_ranger != null ? _ranger.attackDelayTime : 1.1f);
        SoundManager.Instance?.PlaySfx(prepareAttackSfx, 1f);
    }

    public IEnumerator OnDuringAttack()
    {
        if (isDead) yield break;
        SoundManager.Instance?.PlaySfx(attackSfx, 1f);
        if (muzzleShootEffect.Exists())
        {
            muzzleShootEffect.SceneObject.SetActive(true);
            muzzleShootEffect.Play();
        }
        // Brings the weapon to the mouth, wherever it was before.
        if (enemyWeapon.Exists()) enemyWeapon.Transform.Position = MouthPosition;
    }

    public IEnumerator OnFinishAttack()
    {
        yield break;
    }

    public virtual void AddDamage()
    {
        // While invulnerable, a hit neither does damage nor interrupts the attack.
        if (_boss == null || _boss.invulnerable) return;
        _boss.OnAddDamage();
        _ranger?.StopAttack();
    }

    public override void SetDead()
    {
        if (isDead) return;
        // Pending boss actions are cancelled before the common death runs; OnDead comes after it.
        _boss?.CancelActions();
        base.SetDead();
        _boss?.OnDead();
    }

    public override void Flip(bool val)
    {
        // Boss takes over the turn entirely; the base turn runs only without one.
        if (_boss != null) _boss.Flip(val);
        else base.Flip(val);
    }

    private Vector3 MouthPosition => mouth.Exists() ? mouth.Position : Transform.Position;
}
