using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;
using Weapons.EnemyWeapons;

namespace Characters.Mafia;

/// <summary>
/// A mobster with a rocket launcher: it aims its arm at where the hero's chest is, fires the rocket from the gun tip
/// along the gun, and lowers the aim again.
/// </summary>
public class BazookaMafia : Enemy, IRanger
{
    public const float LowerAimWait = 0.7f;
    public const float LowerAimTime = 0.25f;

    /// <summary>The launcher that aims and shows the muzzle effect (the rocket is the enemy weapon).</summary>
    public Gun? gun;

    public AudioClip[] shootSfx = Array.Empty<AudioClip>();

    public AudioClip? aimSfx;

    [NonSerialized] public Aimable? aimable;

    [NonSerialized] public Ranger? ranger;

    protected override void OnCreate()
    {
        base.OnCreate();
        aimable = GetComponent<Aimable>();
        aimable?.SetEnemy(this);
        ranger = GetComponent<Ranger>();
        ranger?.SetEnemy(this);
    }

    private Vector3? AimPoint
    {
        get
        {
            var target = aimable != null ? aimable.GetTarget() : null;
            if (target != null) return target.Position;
            var hero = EnemyAim.CurrentHero;
            return hero == null ? null : EnemyAim.ChestOf(hero);
        }
    }

    /// <summary>Faces the point aimed at last time (the hero's chest before the first aim); false without either.</summary>
    public bool FlipCondition() => AimPoint is { } p && p.X <= EnemyAim.ChestOf(this).X;

    public IEnumerator OnStartAttack()
    {
        var hero = EnemyAim.LiveHero;
        if (isDead || hero == null) yield break;
        SoundManager.Instance?.PlaySfx(aimSfx, 1f);
        ChangeAnimationStateAcceptDuplicate("Aim");
        aimable?.StartAim(hero.chest.Exists() ? hero.chest : hero.Transform, ranger != null ? ranger.attackDelayTime : 1.1f);
    }

    /// <summary>The gun's own direction (tail to tip) with z set to 0.</summary>
    public Vector3 GetAttackDirection()
    {
        if (!gun.Exists()) return Vector3.Zero;
        var d = gun.GetDirection();
        return new Vector3(d.X, d.Y, 0f);
    }

    public Vector3 GetCheckPosition() => AimPoint ?? EnemyAim.ChestOf(this);

    public IEnumerator OnDuringAttack()
    {
        if (isDead) yield break;
        SoundManager.Instance?.PlaySfx(shootSfx, 1f);
        ChangeAnimationStateAcceptDuplicate("Shoot");
        if (!gun.Exists()) yield break;
        gun.Shoot();
        var tip = gun.GetGunTip();
        if (enemyWeapon.Exists() && tip.Exists()) enemyWeapon.Transform.Position = EnemyAim.Flat(tip.Position);
    }

    public IEnumerator OnFinishAttack()
    {
        if (isDead) yield break;
        yield return new WaitForSeconds(LowerAimWait);
        aimable?.FinishAim(LowerAimTime);
    }

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        if (gun.Exists()) gun.Drop();
        aimable?.Disable();
        ranger?.StopAttack();
        base.SetDead();
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Aim", "Shoot" };

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (!gun.Exists()) report.Problem(this, "gun", "missing; the rocket has no direction");
    }
}
