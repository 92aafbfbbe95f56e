using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;
using Weapons.EnemyWeapons;

namespace Characters.Mafia;

/// <summary>
/// A mobster patrolling behind a riot shield; at a patrol end (left, right or every leg) it stops and fires a volley
/// of pistol bullets along the line from its chest through <see cref="font"/>.
/// </summary>
public class ShieldPistolMafia : Enemy, IMovable, IShieldable
{
    public const float AimWait = 0.5f;
    public const float ShotInterval = 0.6f;
    public const float AfterVolleyWait = 1f;
    public const float IdleBeforePatrol = 2f;
    public const float AtEndDistance = 0.01f;

    /// <summary>The bullets of one volley, fired in order.</summary>
    public BulletPistol[] bullets = Array.Empty<BulletPistol>();

    /// <summary>A point in front of the chest that sets the firing direction.</summary>
    public Transform? font;

    public ShootDirectionType shootDirectionType = ShootDirectionType.Both;

    public AudioClip[] attackSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Movable? _movable;
    [NonSerialized] public Shieldable? _shieldable;

    private Routine? _volleyRoutine;

    /// <summary>The pistol (the enemy weapon).</summary>
    private Gun? Gun => GetEnemyWeapon<Gun>();

    public Routine? volleyRoutine => _volleyRoutine;

    protected override void OnCreate()
    {
        base.OnCreate();
        _movable = GetComponent<Movable>();
        _shieldable = GetComponent<Shieldable>();
        _movable?.SetEnemy(this);
        _shieldable?.SetEnemy(this);
        foreach (var b in bullets)
            if (b.Exists()) b.Enemy = this;
    }

    /// <summary>Chest to <see cref="font"/>, unit length with z dropped.</summary>
    private Vector3 shootDirection => font.Exists() ? EnemyAim.FlatDirection(EnemyAim.ChestOf(this), font.Position) : Vector3.Zero;

    public void OnMoveComplete()
    {
        if (shootDirectionType == ShootDirectionType.Both)
        {
            Attack();
            return;
        }
        var points = _movable != null ? _movable.movingPositions : null;
        if (points == null || points.Count < 2) return;
        // the right end has the larger x (the second point when both are equal), the left end is the other
        var secondIsRight = !(points[0].X > points[1].X);
        var right = secondIsRight ? points[1] : points[0];
        var left = secondIsRight ? points[0] : points[1];
        var end = shootDirectionType == ShootDirectionType.Right ? right : left;
        if (Vector3.Distance(Transform.Position, end) <= AtEndDistance) Attack();
    }

    private void Attack()
    {
        if (_volleyRoutine != null) StopRoutine(_volleyRoutine);
        _volleyRoutine = StartRoutine(DoAttack());
    }

    private IEnumerator DoAttack()
    {
        if (isDead) yield break;
        _movable?.CancelActions();
        ChangeAnimationState("Aim");
        yield return new WaitForSeconds(AimWait);
        foreach (var bullet in bullets)
        {
            ChangeAnimationStateAcceptDuplicate("Shoot");
            var cameras = CameraManager.Instance;
            if (cameras.Exists() && cameras.CheckObjectIsVisible(GetCollider())) SoundManager.Instance?.PlaySfx(attackSfx, 1f);
            var gun = Gun;
            if (gun.Exists()) gun.Shoot();
            var tip = gun.Exists() ? gun.GetGunTip() : null;
            if (bullet.Exists() && tip.Exists() && !(bullet.isRelease && !bullet.isDestroy))
            {
                // a bullet of an earlier volley has ended: re-arm it, or it would fly through the hero harmlessly
                if (bullet.isDestroy) bullet.Prepare();
                var p = EnemyAim.Flat(tip.Position);
                bullet.Transform.Position = p;
                bullet.Shoot(shootDirection, p);
            }
            yield return new WaitForSeconds(ShotInterval);
        }
        yield return new WaitForSeconds(AfterVolleyWait);
        ChangeAnimationState("Idle");
        yield return new WaitForSeconds(IdleBeforePatrol);
        _movable?.CheckToMove();
    }

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        if (_volleyRoutine != null) StopRoutine(_volleyRoutine);
        _volleyRoutine = null;
        base.SetDead();
        _shieldable?.DropShield();
        _movable?.CancelActions();
    }

    public override IReadOnlyList<string> AnimatorStates => new[] { "Idle", "Walk", "Aim", "Shoot" };

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (enemyWeapon is not Weapons.EnemyWeapons.Gun) report.Problem(this, "enemyWeapon", "needs a Gun (the pistol); its volleys fire nothing");
        var points = GetComponent<Movable>()?.movingPoints.Length ?? 0;
        if (shootDirectionType != ShootDirectionType.Both && points < 2)
            report.Problem(this, "shootDirectionType", $"{shootDirectionType} needs a patrol of at least 2 points (has {points}); it never fires");
        if (!font.Exists()) report.Problem(this, "font", "missing; the bullets have no direction");
    }
}
