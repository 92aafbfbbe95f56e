using System.Numerics;
using Characters;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Variables;
using Utils;
using WeaponSkins;

namespace Weapons.HeroWeapons;

/// <summary>
/// The hero's thrown weapon. It rides in the hero's left hand, flies in a straight spinning line at a
/// fixed speed when thrown, bounces off walls and shields by mirror reflection, kills ordinary enemies,
/// hits bosses, breaks wooden boxes and sets off bombs. The four weapons (<see cref="Knife"/>,
/// <see cref="Kunai"/>, <see cref="LightSaber"/>, <see cref="LightSaber3Blades"/>) share all of that and
/// differ in their effects, sounds and skins.
/// </summary>
public class HeroWeapon : Component
{
    /// <summary>Launch speed: 5 × 1.25 units per second of game time.</summary>
    public const float ShootSpeed = 5f * 1.25f;
    /// <summary>Spin about the weapon's own up axis in straight flight, degrees per second.</summary>
    public const float SpinSpeed = 500f;
    /// <summary>How long after a bounce the reflected velocity is still forced.</summary>
    public const float MaxTimerAfterCollision = 0.015f;
    public const int MaxCollisionCount = 1;
    /// <summary>From the third bounce on, the wall effect shows only at this speed or more.</summary>
    public const float MinVelocityPlayEffect = 3f;
    /// <summary>The brief random tumble after a bounce: timer window and the largest turn rate (degrees per second).</summary>
    public const float TumbleStart = 0.03f;
    public const float TumbleEnd = 0.045f;
    public const float TumbleRate = 1000f;

    public Collider? mainCollider;
    /// <summary>
    /// The trigger part (a little larger than the main collider) through which kills, boxes and bombs are found. It is
    /// switched with the main collider: off while held or taken back, on in flight and when dropped. A held weapon's
    /// trigger would stop an enemy blade, bullet or bomb at the hero's hand, and bombs count that as hitting the
    /// weapon and spare him.
    /// </summary>
    public Collider? hitTrigger;
    public Outline? outline;
    /// <summary>One of these plays at each throw.</summary>
    public AudioClip[] throwAudioClips = Array.Empty<AudioClip>();
    /// <summary>One of these plays when the weapon kills an enemy.</summary>
    public AudioClip[] damageAudioClips = Array.Empty<AudioClip>();
    /// <summary>Shown while a lightning trap discharges into the weapon.</summary>
    public ParticleSystem? lightningImpactEffect;
    /// <summary>One of these plays at the first bounce after a throw.</summary>
    public AudioClip[] firstCollisionSounds = Array.Empty<AudioClip>();
    /// <summary>One of these plays at every later bounce.</summary>
    public AudioClip[] collisionSounds = Array.Empty<AudioClip>();
    /// <summary>The sound switch; the looping flight sound plays only while it is on.</summary>
    public BoolReference? setting_SoundEnable;
    /// <summary>
    /// The look that spins about the flight line and tumbles after a bounce; none turns the whole weapon. Turning only
    /// the look keeps the colliders (round about that line anyway) still, so physics need not rebuild them every step.
    /// </summary>
    public Transform? model;

    /// <summary>Where the weapon is in its throw cycle; the flags below are read from it, so they cannot contradict.</summary>
    public HeroWeaponPhase Phase { get; private set; }
    /// <summary>In the hero's hand (also after a drop from the hand: the drop keeps the phase).</summary>
    public bool isGrabbed => Phase == HeroWeaponPhase.Held;
    public Hero? Hero { get; private set; }
    public Rigidbody? Rigidbody { get; private set; }
    /// <summary>Launched and not yet taken back.</summary>
    public bool IsThrowing => Phase == HeroWeaponPhase.Flying;
    /// <summary>The driven flight velocity.</summary>
    public Vector3 Velocity { get; protected set; }
    /// <summary>Bounces since the launch.</summary>
    public int CollisionCount { get; protected set; }
    /// <summary>The wall behind the hero at the launch: the first contact with it is ignored.</summary>
    public Collider? ExceptColliderOnFirstCollision { get; protected set; }
    public bool IsFirstShoot { get; protected set; } = true;
    /// <summary>Held inert, ready to throw, or taken back and waiting for the hero's move.</summary>
    public bool IsPrepare => Phase is HeroWeaponPhase.Held or HeroWeaponPhase.TakenBack;
    /// <summary>
    /// Dropped because the hero died while holding it (or while it was taken back). A flag of its own, not a phase:
    /// the drop keeps the phase it fell in, so a weapon dropped from the hand is still grabbed and prepared. It never
    /// meets a flight: <see cref="Drop"/> leaves a flying weapon alone and a throw clears it.
    /// </summary>
    public bool IsDrop { get; private set; }

    protected WeaponSkin? _currentWeaponSkin;
    /// <summary>The looping flight sound on the weapon's object.</summary>
    protected AudioSource? _audioSource;
    /// <summary>Game time since the first bounce.</summary>
    protected float _timer;

    public WeaponSkin? CurrentWeaponSkin => _currentWeaponSkin;
    public float Timer => _timer;
    public AudioSource? FlightSound => _audioSource;

    private bool SoundEnabled => setting_SoundEnable?.Value ?? true;

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        Rigidbody = GetComponent<Rigidbody>();
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void Start() => EnableOutline();

    // ---- skins and outline ----

    /// <summary>Wears <paramref name="skin"/>: the held rotation here, materials and colours in each weapon.</summary>
    public virtual void UseSkin(WeaponSkin? skin)
    {
        if (skin == null) return;
        _currentWeaponSkin = skin;
        Transform.LocalEulerAngles = skin.localRotate;
    }

    /// <summary>Wears the skin applied last again (nothing before the first).</summary>
    public virtual void UseSkin()
    {
        if (_currentWeaponSkin != null) UseSkin(_currentWeaponSkin);
    }

    public virtual void EnableOutline()
    {
        if (outline == null) return;
        outline.Enabled = true;
        outline.mode = OutlineMode.OutlineVisible;
        outline.color = new Color(0f, 0f, 0f, 1f);
        outline.width = 1f;
    }

    // ---- the owner's calls ----

    /// <summary>Hands the weapon to <paramref name="hero"/>: held, inert, at the chest.</summary>
    public virtual void SetHero(Hero hero)
    {
        Hero = hero;
        PrepareToShoot();
        SetGrabbed(true);
        var chest = ChestPosition();
        Transform.Position = new Vector3(chest.X, chest.Y, 0f);
        IsFirstShoot = true;
    }

    /// <summary>Into the hand (a weapon in flight too: the hand wins); out of it, a held weapon is left taken back.</summary>
    public virtual void SetGrabbed(bool val)
    {
        if (val) Phase = HeroWeaponPhase.Held;
        else if (Phase == HeroWeaponPhase.Held) Phase = HeroWeaponPhase.TakenBack;
    }

    /// <summary>The hero died: a weapon still in the hand (or not thrown) falls. A weapon in flight flies on.</summary>
    public virtual void Drop()
    {
        if (Phase == HeroWeaponPhase.Flying) return;
        IsDrop = true;
        if (Rigidbody != null) Rigidbody.isKinematic = false;
        SetColliders(true);
    }

    /// <summary>Back to an inert state (the teleport's start, a new owner): a held weapon stays held, any other is taken back.</summary>
    public virtual void PrepareToShoot()
    {
        if (Phase != HeroWeaponPhase.Held) Phase = HeroWeaponPhase.TakenBack;
        IsDrop = false;
        CollisionCount = 0;
        SetColliders(false);
        if (Rigidbody != null) Rigidbody.isKinematic = true;
        _timer = 0f;
        SetFlightSound(false);
        if (model != null) model.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Launches the weapon from the owner's chest along <paramref name="direction"/> (a unit vector in the x-y plane).</summary>
    public virtual void Shoot(Vector3 direction)
    {
        if (IsFirstShoot) OnFirstShoot();
        Phase = HeroWeaponPhase.Flying;
        IsDrop = false;
        SetGrabbed(false);
        var start = ChestPosition();
        Transform.Position = start;
        ExceptColliderOnFirstCollision = Util.GetRaycastHit(start, -direction, Layer.Wall)?.collider;
        SetColliders(true);
        Velocity = direction * ShootSpeed;
        Transform.Up = direction;
        if (Rigidbody != null)
        {
            Rigidbody.isKinematic = false;
            Rigidbody.angularVelocity = Vector3.Zero;
            Rigidbody.velocity = Velocity;
        }
        SoundManager.Instance?.PlaySfx(throwAudioClips, 1f);
        SetFlightSound(SoundEnabled);
    }

    public virtual void OnLightningTrapDischarge()
    {
        if (lightningImpactEffect == null) return;
        lightningImpactEffect.SceneObject.SetActive(true);
        lightningImpactEffect.Play();
    }

    public virtual void OnExitLightningTrap()
    {
        if (lightningImpactEffect != null) lightningImpactEffect.SceneObject.SetActive(false);
    }

    /// <summary>The first throw with this owner: the main view (which follows the weapon) takes over.</summary>
    public virtual void OnFirstShoot()
    {
        CameraManager.Instance?.EnableMainVirtualCamera(0.3f);
        IsFirstShoot = false;
    }

    // ---- flight ----

    /// <summary>Straight flight: before the first bounce, and for a moment after each bounce.</summary>
    public bool InStraightFlight => IsThrowing && _timer < MaxTimerAfterCollision;

    protected override void FixedUpdate()
    {
        // Forced before every physics step too, with gravity held off meanwhile, so the straight flight
        // never sags; gravity acts again once the weapon flies free after a bounce, or falls.
        if (Rigidbody == null) return;
        var straight = InStraightFlight;
        Rigidbody.useGravity = !straight;
        if (straight) Rigidbody.velocity = Velocity;
    }

    protected override void Update() => Fly(Time.DeltaTime);

    /// <summary>The per-frame flight step, the same for every weapon.</summary>
    protected void Fly(float dt)
    {
        if (IsDrop) return;
        if (isGrabbed)
        {
            var hand = Hero.Exists() ? Hero.GetHand(true) : null;
            if (hand != null)
            {
                var p = hand.Position;
                Transform.Position = new Vector3(p.X, p.Y, 0f);
            }
            return;
        }
        if (Phase == HeroWeaponPhase.TakenBack) return; // waiting for the hero's move
        if (!(IsThrowing && CollisionCount <= 0)) _timer += dt;
        if (_timer < MaxTimerAfterCollision)
        {
            if (Rigidbody != null) Rigidbody.velocity = Velocity;
            (model ?? Transform).Rotate(Vector3.UnitY, SpinSpeed * dt, Space.Self);
        }
        else if (_timer >= TumbleStart && _timer <= TumbleEnd)
        {
            (model ?? Transform).Rotate(new Vector3(dt * Rng.Range(0f, TumbleRate), dt * Rng.Range(0f, TumbleRate), dt * Rng.Range(0f, TumbleRate)), Space.Self);
        }
    }

    // ---- bounces ----

    protected override void OnCollisionEnter(Collision collision) => Bounce(collision);

    /// <summary>A contact with a wall or a shield reflects the flight velocity on the contact normal.</summary>
    protected void Bounce(Collision collision)
    {
        var other = collision.SceneObject;
        if (other == null || collision.ContactCount == 0) return;
        var layer = other.LayerName;
        var shield = layer == Layer.Shield;
        if (!shield && layer != Layer.Wall) return;
        if (shield) SoundManager.Instance?.PlaySfx(Sfx.ShieldBlock, 1f);
        if (CollisionCount == 0 && collision.Collider == ExceptColliderOnFirstCollision && ExceptColliderOnFirstCollision != null) return;

        var contact = collision.GetContact(0);
        var n = contact.normal;
        // The weapon leaves with the velocity it arrived with (taken before the step that made the contact),
        // mirrored on the wall: a slow weapon stays slow. Inside the straight-flight window (the first bounce) the
        // contact has already stopped the body against the wall, so the mirrored velocity is given back here and the
        // window holds it; a later bounce is the physics' own, so a weapon loses speed on each and comes to rest.
        var arrival = collision.relativeVelocity;
        var into = MathF.Min(Vector3.Dot(arrival, n), 0f);
        Velocity = arrival - 2f * into * n;
        CollisionCount++;
        if (Rigidbody != null && _timer < MaxTimerAfterCollision) Rigidbody.velocity = Velocity;

        if (CollisionCount == 1)
        {
            OnFirstBounce();
            SetFlightSound(false);
            SoundManager.Instance?.PlaySfx(firstCollisionSounds, 1f);
        }
        if (CollisionCount >= 3 && Rigidbody != null && Rigidbody.velocity.Length() < MinVelocityPlayEffect) return;
        VfxManager.Instance?.AddEffect(contact.point, EffectType.WallCollision);
        if (CollisionCount >= 2) SoundManager.Instance?.PlaySfx(collisionSounds, 1f);
    }

    /// <summary>The first bounce after a throw (the knife and the kunai put out their flight sparks).</summary>
    protected virtual void OnFirstBounce()
    {
    }

    // ---- what the weapon hits ----

    protected override void OnTriggerEnter(Collider other) => OnHit(other);

    /// <summary>Kills, hits, breaks and sets off what a thrown weapon touches.</summary>
    protected virtual void OnHit(Collider other)
    {
        if (!IsThrowing || other == null) return;
        var obj = other.SceneObject;
        if (obj.CompareTag("Enemy"))
        {
            var enemy = obj.GetComponent<Enemy>();
            if (enemy == null || enemy.isDead) return;
            if (enemy is IBoss boss)
            {
                boss.AddDamage();
                return;
            }
            enemy.SetDeadAndDismemberedBody(Transform.Position);
            SoundManager.Instance?.PlaySfx(damageAudioClips, 1f);
        }
        else if (obj.CompareTag("WoodBox"))
        {
            var box = obj.GetComponent<Blocks.BreakableBox>() ?? obj.GetComponentInParent<Blocks.BreakableBox>();
            box?.Break(Transform.Position);
        }
        else if (obj.CompareTag("Bomb"))
        {
            var bomb = obj.GetComponent<Blocks.Bomb>() ?? obj.Transform.Parent?.SceneObject.GetComponent<Blocks.Bomb>();
            bomb?.Explosion();
        }
    }

    // ---- helpers ----

    protected Vector3 ChestPosition()
    {
        if (!Hero.Exists()) return Transform.Position;
        var chest = Hero.chest;
        return chest != null ? chest.Position : Hero.Transform.Position;
    }

    /// <summary>The main collider and the trigger part are on together: in flight and when dropped, never in the hand.</summary>
    protected void SetColliders(bool on)
    {
        if (mainCollider != null) mainCollider.Enabled = on;
        if (hitTrigger != null) hitTrigger.Enabled = on;
    }

    /// <summary>The looping flight sound plays exactly while its source is on.</summary>
    protected void SetFlightSound(bool on)
    {
        if (_audioSource != null) _audioSource.Enabled = on;
    }
}
