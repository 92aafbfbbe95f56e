/*
 * Repeats a timed area attack as one routine: turn to the hero, wind up, blast, rest, then call
 * Attack again. The trigger callbacks keep a flag that the routine clears before the wind-up and
 * reads at the blast. Attack holds the single routine handle, so a new cycle replaces the running
 * one. A hit or death stops that routine, and the boss component's move-complete callback leads
 * back into Attack.
 */
using System.Collections;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Variables;

namespace Characters.Ninja;

/// <summary>
/// The lightning ninja: it winds up an area blast over its trigger zone and kills a hero who came into the zone
/// during the wind-up; then it rests and starts again. The first blast is started by the level's start binding.
/// </summary>
public class BossRaidenNinja : Enemy, IBoss
{
    public float attackDelayTime = 1.8f;
    public float waitTime = 3f;
    public BoolReference? setting_SoundEnable;
    public ParticleSystem? attackEffect;
    public SceneObject? magicCircle;
    public AudioClip[] aimSfx = Array.Empty<AudioClip>();
    public AudioClip[] explosionSfx = Array.Empty<AudioClip>();

    [NonSerialized] public Boss? _boss;
    private AudioSource? _audioSource;
    private Routine? _attackRoutine;
    /// <summary>
    /// Written by the trigger callbacks, cleared by each cycle at the start of its wind-up and read
    /// once at the blast.
    /// </summary>
    private bool _heroInAttackZone;

    public Boss? BossProperty => _boss;

    public bool HeroInAttackZone => _heroInAttackZone;

    /// <summary>
    /// Stays true through the rest as well, because the rest is part of the same routine.
    /// </summary>
    public bool IsAttacking => _attackRoutine is { IsDone: false };

    protected override void OnCreate()
    {
        base.OnCreate();
        _boss = GetComponentInChildren<Boss>(true);
        _boss?.SetEnemy(this);
        if (_boss != null) _boss.OnMoveComplete = Attack;
        _audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Stops the running cycle and starts a new one.</summary>
    public void Attack()
    {
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = StartRoutine(DoAttack());
    }

    protected virtual IEnumerator DoAttack()
    {
        var hero = LevelManager.Instance?.currentHero;
        // With no living hero the routine ends without calling Attack, so the cycle stays stopped
        // until Attack is called again.
        if (isDead || !hero.Exists() || hero.isDead) yield break;
        Flip(ChestX(hero) >= ChestX(this));
        yield return new WaitForSeconds(0.2f);
        // Forgets entries from before the wind-up. With the default 1.8 s, a hero who enters at
        // 1.0 s and leaves at 1.5 s survives, while one who stays is killed.
        _heroInAttackZone = false;
        ChangeAnimationStateAcceptDuplicate("Attack", 0.35f);
        SoundManager.Instance?.PlaySfx(aimSfx, 1f);
        _boss?.RunCountDown(attackDelayTime);
        if (attackEffect.Exists())
        {
            attackEffect.SceneObject.SetActive(true);
            attackEffect.Play();
        }
        if (SoundOn && _audioSource.Exists()) _audioSource.Play();
        yield return new WaitForSeconds(attackDelayTime);
        // The hero was looked up before the waits, so his existence is checked again here.
        if (_heroInAttackZone && hero.Exists()) hero.SetDead();
        SoundManager.Instance?.PlaySfx(explosionSfx, 1f);
        var cameras = CameraManager.Instance;
        if (cameras.Exists() && cameras.CheckObjectIsVisible(GetCollider())) cameras.Shake(2f, 0.5f);
        if (SoundOn && _audioSource.Exists()) _audioSource.Stop();
        ChangeAnimationState("Idle");
        yield return new WaitForSeconds(waitTime);
        // This replaces the very routine it runs in, so it has to be the last step. With the
        // defaults a cycle lasts 0.2 + 1.8 + 3 = 5 s.
        Attack();
    }

    public void AddDamage()
    {
        if (_boss == null || _boss.invulnerable) return;
        _boss.OnAddDamage();
        // Stopping the routine cancels a pending blast, so sound and effect, which the routine
        // would otherwise leave running, are ended by hand below.
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = null;
        if (_audioSource.Exists()) _audioSource.Stop();
        if (attackEffect.Exists())
        {
            attackEffect.Stop();
            attackEffect.SceneObject.SetActive(false);
        }
    }

    public override void SetDead()
    {
        if (isDead) return;
        _boss?.CancelActions();
        if (_attackRoutine != null) StopRoutine(_attackRoutine);
        _attackRoutine = null;
        if (magicCircle.Exists()) magicCircle.SetActive(false);
        base.SetDead();
        _boss?.OnDead();
    }

    public override void Flip(bool val)
    {
        if (_boss != null) _boss.Flip(val);
        else base.Flip(val);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != null && other.CompareTag("Player")) _heroInAttackZone = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other != null && other.CompareTag("Player")) _heroInAttackZone = false;
    }

    /// <summary>
    /// Without a setting the sound counts as on.
    /// </summary>
    private bool SoundOn => setting_SoundEnable?.Value ?? true;

    private static float ChestX(Character c) => c.chest.Exists() ? c.chest.Position.X : c.Transform.Position.X;
}
