using Characters.EnemyProperties;
using Platform;
using Platform.Audio;
using Platform.Rendering;
using Platform.Variables;
using Weapons.EnemyWeapons;
using Weapons.EnemyWeapons.Boss;

namespace Characters.Mafia;

/// <summary>
/// The jetpack laser boss of the Mafia: a countdown, an aim pose, a straight flight with the laser on to one of two
/// x limits at its height, a hover, a rest and the flight back to its move point; then the next attack.
/// </summary>
public class BossMafiaLaser : Enemy, IBoss, IJetpackBoss
{
    public float attackDelayTime = 1.5f;
    public float speed = 2f;
    public float minX;
    public float maxX;
    public ParticleSystem[] jetEffects = Array.Empty<ParticleSystem>();
    public EnemyWeapon[] wings = Array.Empty<EnemyWeapon>();
    public BoolReference? setting_SoundEnable;

    private readonly JetpackSweep _sweep = new();

    public Boss? BossProperty => _sweep.boss;

    public JetpackSweep Sweep => _sweep;

    private BossMafiaLaserGun? Laser => GetEnemyWeapon<BossMafiaLaserGun>();

    protected override void OnCreate()
    {
        base.OnCreate();
        _sweep.Bind(this, GetComponent<AudioSource>(), GetComponentInChildren<Boss>(true), () => Laser?.Shoot(), () => Laser?.Stop());
    }

    protected override void OnStart()
    {
        base.OnStart();
        _sweep.Start();
        PlayJetpackSfx();
    }

    protected override void OnDestroy() => _sweep.CancelAttack();

    public void Attack() => _sweep.Attack(attackDelayTime, speed, minX, maxX);

    public void PlayJetpackSfx() => _sweep.PlayJetpackSfx(setting_SoundEnable);

    public void AddDamage() => _sweep.AddDamage();

    public override void SetDead()
    {
        if (isDead) return;
        _sweep.CancelAttack();
        _sweep.boss?.CancelActions();
        Laser?.Stop();
        foreach (var e in jetEffects) if (e.Exists()) e.SceneObject.SetActive(false);
        foreach (var w in wings) if (w.Exists()) w.Drop();
        base.SetDead();
        _sweep.boss?.OnDead();
    }

    public override void Flip(bool val)
    {
        if (_sweep.boss != null) _sweep.boss.Flip(val);
        else base.Flip(val);
    }

    public override void CheckLevelData(Utils.LevelDataReport report)
    {
        base.CheckLevelData(report);
        if (!(speed > 0f)) report.Problem(this, "speed", $"must be above 0 (is {speed}); the boss cannot fly");
    }
}
