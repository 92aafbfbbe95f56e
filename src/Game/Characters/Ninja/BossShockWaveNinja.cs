using System.Collections;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;
using Weapons;

namespace Characters.Ninja;

/// <summary>
/// The shock-wave ninja: when the hero enters its zone it turns, winds up behind its shield (hits are ignored) and
/// fires a growing shock wave that kills the hero it reaches; firing drops the shield.
/// </summary>
public class BossShockWaveNinja : Enemy, IBoss, IMeleer
{
    public const float TurnWait = 0.25f;

    public ShockWave? shockWave;
    public AudioClip[] shockWaveExplosionSfx = Array.Empty<AudioClip>();
    public AudioClip[] prepareSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Boss? _boss;
    [NonSerialized] public Meleer? _meleer;

    public Boss? BossProperty => _boss;

    public Meleer? MeleerProperty => _meleer;

    protected override void OnCreate()
    {
        base.OnCreate();
        _boss = GetComponentInChildren<Boss>(true);
        _boss?.SetEnemy(this);
        _meleer = GetComponent<Meleer>();
        _meleer?.SetEnemy(this);
        if (_boss != null) _boss.OnMoveComplete = () => { if (_meleer != null) _meleer.active = true; };
    }

    private bool FlipCondition()
    {
        var hero = EnemyAim.CurrentHero;
        return hero != null && EnemyAim.ChestOf(hero).X <= EnemyAim.ChestOf(this).X;
    }

    public IEnumerator OnStartAttack()
    {
        if (isDead) yield break;
        _boss?.CancelActions(); // a restarted wind-up takes down the ring of the one it replaces
        Flip(FlipCondition());
        yield return new WaitForSeconds(TurnWait);
        if (_meleer == null || !_meleer.isAttacking) yield break;
        ChangeAnimationStateAcceptDuplicate("Attack");
        SoundManager.Instance?.PlaySfx(prepareSfx, 1f);
        _boss?.RunCountDown(_meleer.attackDelayTime);
        _boss?.HoldShield(true); // until the wave fires, whatever an earlier hit scheduled
    }

    public IEnumerator OnDuringAttack()
    {
        if (isDead) yield break;
        shockWave?.Attack();
        _boss?.HoldShield(false);
        SoundManager.Instance?.PlaySfx(shockWaveExplosionSfx, 1f);
    }

    public IEnumerator OnFinishAttack()
    {
        yield break;
    }

    public void AddDamage()
    {
        if (_boss == null || _boss.invulnerable) return;
        _boss.OnAddDamage();
        _meleer?.CancelActions();
        if (_meleer != null) _meleer.active = false;
        shockWave?.CancelAttack();
    }

    public override void SetDead()
    {
        if (isDead) return;
        _boss?.CancelActions();
        _meleer?.CancelActions();
        if (_meleer != null) _meleer.active = false;
        shockWave?.CancelAttack();
        base.SetDead();
        _boss?.OnDead();
    }

    public override void Flip(bool val)
    {
        if (_boss != null) _boss.Flip(val);
        else base.Flip(val);
    }
}
