using System.Collections;
using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Utils;
using Weapons.EnemyWeapons.Boss;

namespace Characters.Zorgle;

/// <summary>
/// The tentacle boss: it patrols between points that change with its hit points; when the hero enters its zone it
/// winds up, its main tentacle shoots at the hero and grabs them when they stand in clear sight with a wall behind,
/// and its side tentacles strike the walls around it.
/// </summary>
public class BossSlenderMan : Enemy, IBoss, IMovable, IMeleer
{
    /// <summary>Reach = the zone's radius × the boss's scale x × this.</summary>
    public const float ReachFactor = 1.5f;

    /// <summary>Seconds the grabbed hero hangs before the tentacle lets go; the body falls 0.25 s later.</summary>
    public const float HoldTime = 1.5f;

    public const float ReleaseDelay = 0.25f;

    public Transform? tentaclesPoint;
    public Tentacle? mainTentacle;
    public Transform[] tentacleTargets = Array.Empty<Transform>();
    public SphereCollider? attackZoneCollider;
    public float[] firstMovePoints = Array.Empty<float>();
    public float[] secondMovePoints = Array.Empty<float>();
    public float[] thirdMovePoints = Array.Empty<float>();
    public AudioClip[] chargeSfx = Array.Empty<AudioClip>();
    public AudioClip[] attackSfx = Array.Empty<AudioClip>();
    public AudioClip[] wallImpactSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Tentacle[] _tentacles = Array.Empty<Tentacle>();
    [NonSerialized] public Movable? _movable;
    [NonSerialized] public Boss? _boss;
    [NonSerialized] public EnemyProperties.Zorgle? _zorgle;
    [NonSerialized] public Meleer? _meleer;
    private StepCancellation? _steps;

    public Boss? BossProperty => _boss;

    /// <summary>The hero pinned by the last grab (kinematic root), until released.</summary>
    public Hero? HeldHero { get; private set; }

    public override List<string> BodyPartNames => new() { "joint8_L", "joint8_R", "joint13_L", "joint13_R" };

    public float Reach => (attackZoneCollider != null ? attackZoneCollider.radius : 0f) * Transform.LocalScale.X * ReachFactor;

    protected override void OnCreate()
    {
        base.OnCreate();
        _boss = GetComponentInChildren<Boss>(true);
        _boss?.SetEnemy(this);
        if (_boss != null)
        {
            _boss.forceOnDamage = 0f;
            _boss.OnMoveComplete = OnPhase;
        }
        _zorgle = GetComponent<EnemyProperties.Zorgle>();
        _zorgle?.SetEnemy(this);
        _movable = GetComponent<Movable>();
        _movable?.SetEnemy(this);
        _meleer = GetComponent<Meleer>();
        _meleer?.SetEnemy(this);
        if (_meleer != null) _meleer.stopsStepWithAttack = true; // a hit or a restart ends the wind-up it was in
        mainTentacle?.SetEnemy(this);
        var all = GetComponentsInChildren<Tentacle>(true);
        var side = new List<Tentacle>();
        foreach (var t in all)
        {
            if (t == mainTentacle) continue;
            t.SetEnemy(this);
            side.Add(t);
        }
        _tentacles = side.ToArray();
    }

    protected override void OnStart()
    {
        base.OnStart();
        SetPatrol(firstMovePoints);
        // the patrol property may have started before these points were set: then it found none and walks only now
        if (_movable != null && _movable.moveRoutine == null) _movable.CheckToMove();
    }

    public Vector3 GetTentaclePosition() => tentaclesPoint.Exists() ? tentaclesPoint.Position : Transform.Position;

    public void AddTentacleEffect(Vector3 position) => VfxManager.Instance?.AddEffect(position, EffectType.WallCollision);

    public void OnMoveComplete()
    {
    }

    private void OnPhase()
    {
        if (_boss == null) return;
        if (_boss.currentHp == 1) SetPatrol(thirdMovePoints);
        else if (_boss.currentHp == 2) SetPatrol(secondMovePoints);
        if (_meleer != null) _meleer.active = true;
        _movable?.CheckToMove();
    }

    private void SetPatrol(float[] xs)
    {
        if (_movable == null) return;
        var at = Transform.Position;
        _movable.movingPositions = xs.Select(x => new Vector3(x, at.Y, at.Z)).ToList();
        _movable.nextPosIndex = 0;
    }

    public IEnumerator OnStartAttack()
    {
        if (isDead) yield break;
        _movable?.CancelActions();
        _boss?.CancelActions(); // a restarted wind-up takes down the ring of the one it replaces
        var prepare = GetAnimationClip("Prepare Attack");
        ChangeAnimationStateAcceptDuplicate("Prepare Attack");
        if (prepare != null) yield return new WaitForSeconds(prepare.length);
        ChangeAnimationState("Hold");
        SoundManager.Instance?.PlaySfx(chargeSfx, 1f);
        _boss?.RunCountDown(_meleer != null ? _meleer.attackDelayTime : 0.7f);
    }

    public IEnumerator OnDuringAttack()
    {
        if (isDead) yield break;
        ChangeAnimationState("Attack");
        var onScreen = OnScreen;
        if (onScreen) SoundManager.Instance?.PlaySfx(attackSfx, 0.7f);
        CheckAndKillHero();
        ShootTentacles();
        if (onScreen)
        {
            CameraManager.Instance?.Shake(1f, 0.2f);
            SoundManager.Instance?.PlaySfx(wallImpactSfx, 1f);
        }
    }

    public IEnumerator OnFinishAttack()
    {
        if (isDead) yield break;
        var token = Token;
        foreach (var t in _tentacles)
        {
            var tentacle = t;
            Util.ActionDelay(() => { if (tentacle.Exists()) tentacle.EndShoot(); }, Rng.Range(0f, 0.25f), token).Forget();
        }
        ChangeAnimationState("Idle");
        yield return new WaitForSeconds(1f);
        _movable?.CancelActions();
        _movable?.CheckToMove();
    }

    /// <summary>The main tentacle's strike: grabs the hero when in the zone, in clear sight and with a wall behind.</summary>
    public bool CheckAndKillHero()
    {
        mainTentacle?.Clear();
        var hero = LevelManager.Instance?.currentHero;
        if (!hero.Exists() || _meleer == null || !_meleer.inAttackZone || !OnScreen) return false;
        var root = GetTentaclePosition();
        var chest = hero.chest.Exists() ? hero.chest.Position : hero.Transform.Position;
        var d = Direction(chest - root);
        if (Util.GetRaycastHit(root, d) is not { } heroHit || heroHit.collider == null || !heroHit.collider.CompareTag("Player")) return false;
        if (Util.GetRaycastHit(root, d, Layer.Wall) is not { } wallHit) return false;
        var reach = Reach;
        var target = Vector3.Distance(wallHit.point, root) <= reach ? wallHit.point : root + d * reach * Rng.Range(0.8f, 1f);
        if (mainTentacle != null)
        {
            mainTentacle.Shoot(target, 2f);
            var at = heroHit.point;
            mainTentacle.onShootComplete = () => AddTentacleEffect(at);
        }
        hero.SetDead();
        // only a dead hero is pinned and later released: a shielded hero lives on and is left alone
        if (!hero.isDead) return true;
        var body = hero.rootRagdollRigidbody;
        if (body.Exists()) body.isKinematic = true;
        HeldHero = hero;
        var token = Token;
        Util.ActionDelay(() =>
        {
            if (mainTentacle.Exists()) mainTentacle.EndShoot();
            Util.ActionDelay(() =>
            {
                if (hero.Exists() && hero.rootRagdollRigidbody.Exists()) hero.rootRagdollRigidbody.isKinematic = false;
                if (HeldHero == hero) HeldHero = null;
            }, ReleaseDelay, token).Forget();
        }, HoldTime, token).Forget();
        return true;
    }

    /// <summary>The side tentacles strike the walls towards their aim points (or reach out into the air).</summary>
    public void ShootTentacles()
    {
        var root = GetTentaclePosition();
        var from = chest.Exists() ? chest.Position : Transform.Position;
        var reach = Reach;
        var token = Token;
        for (var i = 0; i < _tentacles.Length; i++)
        {
            var tentacle = _tentacles[i];
            if (i >= tentacleTargets.Length || !tentacleTargets[i].Exists()) continue;
            var d = Direction(tentacleTargets[i].Position - root);
            if (Util.GetRaycastHit(from, d, Layer.Wall) is not { } wall) continue;
            tentacle.Clear();
            Vector3 target;
            if (Vector3.Distance(wall.point, root) > reach) target = root + d * reach * Rng.Range(0.8f, 1f) * 1.5f;
            else
            {
                target = wall.point;
                var at = target;
                tentacle.onShootComplete = () => AddTentacleEffect(at);
            }
            var speed = Rng.Range(1f, 3f);
            Util.ActionDelay(() => { if (tentacle.Exists()) tentacle.Shoot(target, speed); }, Rng.Range(0f, 0.25f), token).Forget();
        }
    }

    public void AddDamage()
    {
        if (_boss == null || _boss.invulnerable) return;
        _movable?.CancelActions();
        _meleer?.CancelActions();
        if (_meleer != null) _meleer.active = false;
        ChangeAnimationStateAcceptDuplicate("Idle");
        _boss.OnAddDamage();
        Steps.Renew();
        mainTentacle?.Clear();
        foreach (var t in _tentacles) t.Clear();
    }

    public override void SetDead()
    {
        if (isDead) return;
        _meleer?.CancelActions();
        if (_meleer != null) _meleer.active = false;
        _boss?.CancelActions();
        _zorgle?.DismemberedProps();
        _boss?.OnDead();
        Steps.Renew();
        mainTentacle?.Clear();
        foreach (var t in _tentacles) t.Clear();
        // the death turns the ragdoll on; only then can the four tentacle joints break
        base.SetDead();
        DismemberedBody();
    }

    public override void Flip(bool val)
    {
        if (_boss != null) _boss.Flip(val);
        else base.Flip(val);
    }

    // the steps of one attack: a hit or the death ends them, and so does the boss's destruction
    private StepCancellation Steps => _steps ??= new StepCancellation(this);

    private CancellationToken Token => Steps.Token;

    private bool OnScreen
    {
        get
        {
            var cameras = CameraManager.Instance;
            return cameras.Exists() && cameras.CheckObjectIsVisible(GetCollider());
        }
    }

    private static Vector3 Direction(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (attackZoneCollider == null) report.Problem(this, "attackZoneCollider", "missing; the tentacles have no reach");
    }
}
