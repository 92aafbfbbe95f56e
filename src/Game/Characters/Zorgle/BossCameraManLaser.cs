/*
 * Connects a flying boss to a JetpackSweep, which holds the Boss component and runs the attack,
 * while this class keeps the level settings and the visible parts. OnCreate must bind the sweep
 * before OnStart starts it, and the sweep switches the laser through the two callbacks it is
 * given. Attack and AddDamage pass straight to the sweep; death and destruction cancel it.
 */
using Characters.EnemyProperties;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.Variables;

namespace Characters.Zorgle;

/// <summary>
/// The camera-headed jetpack boss of the Zorgles: the same sweep as the Mafia's laser boss, with its laser object
/// worn on the boss (shown and hidden, never aimed) and props that fall off when it dies.
/// </summary>
public class BossCameraManLaser : Enemy, IBoss, IJetpackBoss
{
    public float attackDelayTime = 1.5f;
    public float speed = 2f;
    public float minX;
    public float maxX;
    public ParticleSystem[] jetEffects = Array.Empty<ParticleSystem>();
    public BoolReference? setting_SoundEnable;
    public SceneObject? laserObject;

    private readonly JetpackSweep _sweep = new();
    [NonSerialized] public EnemyProperties.Zorgle? _zorgle;

    public Boss? BossProperty => _sweep.boss;

    public JetpackSweep Sweep => _sweep;

    protected override void OnCreate()
    {
        base.OnCreate();
        // The sweep gets the laser only as an on and an off action, so SetLaser stays the one
        // place that touches the object.
        _sweep.Bind(this, GetComponent<AudioSource>(), GetComponentInChildren<Boss>(true), () => SetLaser(true), () => SetLaser(false));
        _zorgle = GetComponent<EnemyProperties.Zorgle>();
        _zorgle?.SetEnemy(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Hides the laser before the sweep starts, whatever state the level saved it in.
        SetLaser(false);
        _sweep.Start();
        _sweep.PlayJetpackSfx(setting_SoundEnable);
    }

    protected override void OnDestroy() => _sweep.CancelAttack();

    public void Attack() => _sweep.Attack(attackDelayTime, speed, minX, maxX);

    public void AddDamage() => _sweep.AddDamage();

    public override void SetDead()
    {
        if (isDead) return;
        _sweep.CancelAttack();
        _sweep.boss?.CancelActions();
        // Switched off directly, so a death in the middle of a sweep leaves no laser showing even
        // if cancelling did not call the off action.
        SetLaser(false);
        foreach (var e in jetEffects) if (e.Exists()) e.SceneObject.SetActive(false);
        _zorgle?.DismemberedProps();
        _sweep.boss?.OnDead();
        base.SetDead();
    }

    public override void Flip(bool val)
    {
        if (_sweep.boss != null) _sweep.boss.Flip(val);
        else base.Flip(val);
    }

    private void SetLaser(bool on)
    {
        if (laserObject.Exists()) laserObject.SetActive(on);
    }

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        // The negated test also catches NaN, which a plain speed <= 0 would let through.
        if (!(speed > 0f)) report.Problem(this, "speed", $"must be above 0 (is {speed}); the boss cannot fly");
    }
}
