using System.Collections;
using Characters.EnemyProperties;
using Platform;

namespace Characters.Mafia;

/// <summary>
/// The Mafia's bazooka boss: the rocket mobster's aim and shot with a countdown ring over it, several hits and a
/// teleport after each.
/// </summary>
public class BossMafiaBazooka : BazookaMafia, IBoss, IRanger
{
    [NonSerialized] public Boss? _boss;

    public Boss? BossProperty => _boss;

    protected override void OnCreate()
    {
        base.OnCreate();
        _boss = GetComponentInChildren<Boss>(true);
        _boss?.SetEnemy(this);
        if (_boss != null && ranger != null) _boss.OnMoveComplete = ranger.StartAttack;
    }

    /// <summary>The rocket mobster's aim, then the countdown over the time before the rocket leaves.</summary>
    public new IEnumerator OnStartAttack()
    {
        yield return base.OnStartAttack();
        var hero = EnemyAim.LiveHero;
        if (isDead || hero == null) yield break;
        _boss?.RunCountDown(ranger != null ? ranger.attackDelayTime : 1.1f);
    }

    public void AddDamage()
    {
        if (_boss == null || _boss.invulnerable) return;
        _boss.OnAddDamage();
        aimable?.Disable();
        ranger?.StopAttack();
    }

    public override void SetDead()
    {
        if (isDead) return;
        base.SetDead();
        _boss?.OnDead();
    }

    public override void Flip(bool val)
    {
        if (_boss != null) _boss.Flip(val);
        else base.Flip(val);
    }
}
