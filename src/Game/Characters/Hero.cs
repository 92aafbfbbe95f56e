using System.Numerics;
using Managers;
using Platform;
using Platform.Animation;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Platform.Variables;
using Utils;
using HeroSkins;
using Weapons.HeroWeapons;

namespace Characters;

/// <summary>
/// The player's figure. It throws its weapon along the aimed direction after a short wind-up
/// (<see cref="Shoot"/>), teleports to the thrown weapon on the next press (<see cref="Teleport"/>), keeps
/// its place (ground, wall or air) from its contacts with level geometry, lands on floors and walls, faces
/// left or right and dies into a ragdoll. Every wait of its steps is bound to one <see cref="StepCancellation"/>, which
/// a new throw, the death and the hero's destruction end.
/// </summary>
public class Hero : Character
{
    /// <summary>Seconds of the wind-up of a throw from the ground.</summary>
    public const float GroundWindUp = 0.2f;

    /// <summary>Seconds of the wind-up of a throw from a wall or in the air.</summary>
    public const float AirWindUp = 0.15f;

    /// <summary>Seconds from the release of a throw to the fall pose (in the air).</summary>
    public const float ThrowRecoverTime = 0.3f;

    /// <summary>Seconds the teleport's rush pose shows before the hero moves to the weapon.</summary>
    public const float RushTime = 0.014f;

    /// <summary>Seconds the teleport's appear pose shows before the fall.</summary>
    public const float AppearTime = 0.05f;

    /// <summary>The blend into the fall after a teleport, in state lengths (a slow one).</summary>
    public const float TeleportFallBlend = 2f;

    /// <summary>Seconds the landing after the level's first throw waits before its pose.</summary>
    public const float FirstLandingWait = 0.25f;

    /// <summary>The wall landing's pose lasts its clip's length divided by this.</summary>
    public const float WallLandingSpeedUp = 1.5f;

    /// <summary>The blend into the wall slide, in state lengths.</summary>
    public const float WallSlipBlend = 0.5f;

    /// <summary>The camera shake of a teleport that lands the hero out of sight: its strength, and its length in seconds.</summary>
    public const float OutOfSightShake = 0.5f;
    public const float OutOfSightShakeTime = 0.05f;

    /// <summary>Seconds of the camera's move to the hero view at the death.</summary>
    public const float DeathCameraTime = 0.5f;

    /// <summary>The impulse against the throw on the main body (mass × metres per second).</summary>
    public const float Recoil = 4f;

    /// <summary>Metres a teleport keeps the hero below a ceiling that close above the weapon.</summary>
    public const float CeilingClearance = 0.7f;

    /// <summary>Metres within which a contact point counts as lying on a face of a wall's box.</summary>
    public const float FaceMargin = 0.05f;

    /// <summary>The visual model; its rotation shows the facing.</summary>
    public SceneObject? model;

    public Transform? leftHand;
    public Transform? rightHand;

    /// <summary>Shown (its object switched on) while the hero slides down a wall.</summary>
    public ParticleSystem? wallSlipEffect;

    /// <summary>The ragdoll's root bone body (the tentacle boss pins it).</summary>
    public Rigidbody? rootRagdollRigidbody;

    /// <summary>The shield's visual, shown while the shield skill runs.</summary>
    public SceneObject? shieldEffect;

    public IntReference? game_CurrentSkinId;

    /// <summary>The level asset loaded; picks the landing sounds.</summary>
    public IntReference? var_ResourceLevelId;

    public AudioClip[] disappearSfx = Array.Empty<AudioClip>();
    public AudioClip[] appearSfx = Array.Empty<AudioClip>();

    /// <summary>Landing sounds, one row per map (<see cref="Constants.MapLevels"/> levels).</summary>
    public List<LandingSfx> landingSfx = new();

    private static int WallLayer => Layers.NameToLayer(Layer.Wall);

    private HeroWeapon? _heroWeapon;
    private HeroSkinManager? _heroSkinManager;
    private LookAtIK? _lookAtIK;
    private StepCancellation? _steps;
    private PlaceType _placeType = PlaceType.Ground;
    private HeroThrowPhase _throwPhase = HeroThrowPhase.Ready;
    private Vector3 _shootDirection;
    private Vector3? _targetTeleportPosition;
    private bool _fistCollision = true;
    private float _initDrag;
    private bool _flip;
    private ParticleSystem? _shootEffect;
    private int _shootCount;
    private AudioClip[] _defaultDisappearSfx = Array.Empty<AudioClip>();
    private bool _isBuffShield;
    private float _chestHeight;

    // ---- state read by the aim, the weapons, the bosses and tests

    public PlaceType PlaceType
    {
        get => _placeType;
        internal set => _placeType = value;
    }
    public bool isBuffShield => _isBuffShield;
    public bool IsAvailableToKill() => !_isBuffShield;
    public bool firstShoot => _shootCount == 0;
    public int ShootCount => _shootCount;
    public HeroThrowPhase ThrowPhase => _throwPhase;
    public bool IsShooting() => _shooting;
    public bool IsTeleporting() => _teleporting;
    public bool IsWeaponThrown => _throwWeapon;

    // The throw and teleport flags, read from the one phase so they cannot contradict.

    /// <summary>A throw's wind-up.</summary>
    private bool _shooting => _throwPhase == HeroThrowPhase.WindUp;

    /// <summary>From the weapon's launch until the hero has teleported to it (the rush included).</summary>
    private bool _throwWeapon => _throwPhase is HeroThrowPhase.WeaponOut or HeroThrowPhase.Rush;

    /// <summary>From the start of a teleport until the move is made.</summary>
    private bool _teleporting => _throwPhase == HeroThrowPhase.Rush;
    public bool IsFlipped => _flip;
    public HeroWeapon? HeroWeapon => _heroWeapon;
    public Vector3 ShootDirection => _shootDirection;
    public float InitDrag => _initDrag;

    /// <summary>Height of the chest above the hero's origin in the rest pose; a teleport brings the chest to the weapon.</summary>
    public float ChestHeight => _chestHeight;

    public override List<string> BodyPartNames => new() { "Shoulder_L", "Shoulder_R", "Head_M", "Hip_L", "Hip_R" };

    protected override void OnCreate()
    {
        base.OnCreate();
        _lookAtIK = GetComponentInChildren<LookAtIK>(true);
        _initDrag = Rigidbody.Exists() ? Rigidbody.drag : 0f;
        _defaultDisappearSfx = disappearSfx;
        _chestHeight = chest.Exists() ? Transform.InverseTransformPoint(chest.Position).Y : 0f;
        if (Transform.Forward.X < -0.5f) Flip(true); // placed turned to the left; otherwise it faces right
        else Flip(false);
        _heroSkinManager = GetComponent<HeroSkinManager>();
        if (_heroSkinManager != null) _heroSkinManager.renderers = renderers.ToArray();
    }

    protected override void Start()
    {
        if (game_CurrentSkinId != null) UseSkin(game_CurrentSkinId.Value);
        EnableOutline();
        ChangeAnimationState("Idle");
        CancelActions();
    }

    // ---- skin and weapon

    /// <summary>Wears the hero skin with that id; an id no skin has changes nothing.</summary>
    public void UseSkin(int id)
    {
        var manager = CharacterManager.Instance;
        var skin = manager.Exists() ? manager.GetHeroSkinById(id) : null;
        if (skin == null) return;
        if (_heroSkinManager != null) _heroSkinManager.UseSkin(id);
        if (skin.shootEffect.Exists() && chest.Exists())
        {
            if (_shootEffect.Exists()) Destroy(_shootEffect.SceneObject);
            var effect = Instantiate(skin.shootEffect!, chest);
            _shootEffect = effect.GetComponent<ParticleSystem>();
        }
        disappearSfx = skin.teleportSfx.Length > 0 ? skin.teleportSfx : _defaultDisappearSfx;
    }

    /// <summary>Takes the weapon into the hand.</summary>
    public void SetWeapon(HeroWeapon heroWeapon)
    {
        _heroWeapon = heroWeapon;
        heroWeapon.SetHero(this);
        WeaponManager.Instance?.UseSkinOnLoadData();
    }

    // ---- cancellation and waits

    /// <summary>Stops every pending step of the hero at its next wait.</summary>
    public void CancelActions()
    {
        Steps.Renew();
    }

    private StepCancellation Steps => _steps ??= new StepCancellation(this);

    private CancellationToken Token => Steps.Token;

    /// <summary>A wait in game time bound to the hero's current cancellation source.</summary>
    public async Task<float> Delay(float time)
    {
        await Async.Delay(time, Token);
        return time;
    }

    public Task WaitUntil(Func<bool> predicate) => Async.WaitUntil(predicate, Token);

    // ---- per frame: the teleport trigger

    protected override void Update()
    {
        base.Update();
        if (!_throwWeapon || _shooting || !Input.GetPointerDown()) return;
        var aim = AimController.Instance;
        if (!aim.Exists() || !aim.active || !aim.CheckAimAvailable()) return;
        Teleport().Forget();
    }

    // ---- the throw

    /// <summary>Winds up and throws the weapon along <paramref name="direction"/> (a unit vector in the x-y plane).</summary>
    public async Task Shoot(Vector3 direction)
    {
        _shootCount++;
        CancelActions();
        SetWallSlip(false);
        _shootDirection = direction;
        if (_teleporting) DoTeleport();
        _throwPhase = HeroThrowPhase.WindUp;
        Flip(direction.X <= 0f);
        ChangeAnimationStateAcceptDuplicate(GetShootAnimationState(direction));
        if (Rigidbody.Exists()) Rigidbody.isKinematic = true;
        if (_placeType == PlaceType.Ground) await Delay(GroundWindUp);
        else if (_placeType is PlaceType.Wall or PlaceType.Air) await Delay(AirWindUp);
        var up = Normalized(direction);
        if (chest.Exists() && up != Vector3.Zero) chest.Up = up;
        if (_shootEffect.Exists())
        {
            _shootEffect.SceneObject.SetActive(true);
            _shootEffect.Stop(true);
            _shootEffect.Play();
        }
        if (_heroWeapon.Exists()) _heroWeapon.Shoot(_shootDirection);
        _throwPhase = HeroThrowPhase.WeaponOut;
        if (Rigidbody.Exists())
        {
            Rigidbody.isKinematic = false;
            Rigidbody.AddForce(-Recoil * direction, ForceMode.Impulse);
        }
        await Delay(ThrowRecoverTime);
        if (_placeType == PlaceType.Air) ChangeAnimationState("Falling");
    }

    // ---- the teleport

    /// <summary>Vanishes and reappears with the chest at the thrown weapon, which comes back into the hand.</summary>
    public async Task Teleport()
    {
        _throwPhase = HeroThrowPhase.Rush;
        _targetTeleportPosition = GetAvailablePositionToTeleport(_heroWeapon.Exists() ? _heroWeapon.Transform.Position : Transform.Position);
        SetWallSlip(false);
        _placeType = PlaceType.Air;
        if (_heroWeapon.Exists()) _heroWeapon.PrepareToShoot();
        if (Rigidbody.Exists()) Rigidbody.drag = _initDrag;
        var (rush, appear) = GetTeleportAnimationStates(_shootDirection);
        VfxManager.Instance?.AddFlashDisappearEffect(Transform.Position);
        SoundManager.Instance?.PlaySfx(disappearSfx, 1f);
        ChangeAnimationStateAcceptDuplicate(rush, 0f);
        await Delay(RushTime);
        DoTeleport();
        ChangeAnimationStateAcceptDuplicate(appear);
        await Delay(AppearTime);
        if (_placeType == PlaceType.Air) ChangeAnimationState("Falling", TeleportFallBlend);
    }

    /// <summary>The move of a teleport: the hero goes to the pending target and grabs the weapon.</summary>
    public void DoTeleport()
    {
        if (_throwWeapon) _throwPhase = HeroThrowPhase.Ready;
        if (_targetTeleportPosition is not { } target) return;
        Transform.Position = target;
        _targetTeleportPosition = null;
        VfxManager.Instance?.AddFlashAppearEffect(chest.Exists() ? chest.Position : Transform.Position);
        SoundManager.Instance?.PlaySfx(appearSfx, 1f);
        if (_heroWeapon.Exists()) _heroWeapon.SetGrabbed(true);
        var cameras = CameraManager.Instance;
        if (cameras.Exists() && !cameras.CheckObjectIsVisible(Collider))
        {
            cameras.Shake(OutOfSightShake, OutOfSightShakeTime);
            VibrateManager.Instance?.Vibrate(HapticPreset.LightImpact);
        }
    }

    /// <summary>Where a teleport to <paramref name="pos"/> puts the hero: 0.7 below a ceiling that close above, with the chest at the point, in z = 0.</summary>
    public Vector3 GetAvailablePositionToTeleport(Vector3 pos)
    {
        var hit = Util.GetRaycastHit(pos, Vector3.UnitY, Layer.Wall);
        if (hit is { } h && h.distance <= CeilingClearance) pos = new Vector3(h.point.X, h.point.Y - CeilingClearance, pos.Z);
        return new Vector3(pos.X, pos.Y - _chestHeight, 0f);
    }

    // ---- state names

    /// <summary>"Up" up to 60° from world up, "" up to 120°, "Down" beyond.</summary>
    public static string GetStringDirection(Vector3 direction)
    {
        var angle = direction.LengthSquared() < 1e-20f ? 0f : MathUtil.Angle(direction, Vector3.UnitY);
        // a hair of tolerance so that a direction built at exactly 60° or 120° lands on its named side
        if (angle <= 60f + 1e-3f) return "Up";
        return angle <= 120f + 1e-3f ? string.Empty : "Down";
    }

    public string GetShootAnimationState(Vector3 direction)
    {
        var place = _placeType == PlaceType.Wall ? "Air" : _placeType.ToString();
        return StateName(place, " Shoot ", GetStringDirection(direction));
    }

    public (string rush, string appear) GetTeleportAnimationStates(Vector3 direction)
    {
        var place = _placeType.ToString();
        var word = GetStringDirection(direction);
        return (StateName(place, " Rush ", word), StateName(place, " Appear ", word));
    }

    private static string StateName(string place, string middle, string word) => string.Concat(place, middle, word).Trim();

    // ---- facing, look-at, hands, shield

    /// <summary>Faces left (true) or right: the model turns to a yaw of −90° or +90°.</summary>
    public void Flip(bool value)
    {
        _flip = value;
        if (model.Exists()) model.Transform.Rotation = MathUtil.Euler(0f, value ? -90f : 90f, 0f);
    }

    public void SetLookAtTarget(Transform? lookAtTarget)
    {
        _lookAtIK ??= GetComponentInChildren<LookAtIK>(true);
        if (_lookAtIK != null) _lookAtIK.target = lookAtTarget;
    }

    public void SetLookAtActive(bool value)
    {
        if (_lookAtIK.Exists()) _lookAtIK.Enabled = value;
    }

    public Transform? GetHand(PositionType positionType) => positionType == PositionType.Left ? leftHand : rightHand;

    public Transform? GetHand(bool left) => left ? leftHand : rightHand;

    public Rigidbody? GetRootRagdollRigidbody() => rootRagdollRigidbody;

    public void BuffShield()
    {
        _isBuffShield = true;
        if (shieldEffect.Exists()) shieldEffect.SetActive(true);
    }

    public void EndBuffShield()
    {
        _isBuffShield = false;
        if (shieldEffect.Exists()) shieldEffect.SetActive(false);
    }

    // ---- death

    /// <summary>
    /// Dies once (the shield keeps the hero alive whatever kills it): steps stop, aiming is turned off, the
    /// level is lost, time slows, the weapon still in the hand falls and the camera goes to the hero.
    /// </summary>
    public override void SetDead()
    {
        if (_isBuffShield) return;
        if (isDead || !this.Exists()) return;
        if (shieldEffect.Exists()) shieldEffect.SetActive(false);
        CancelActions();
        SetLookAtActive(false);
        AimController.Instance?.InActiveAim();
        base.SetDead();
        SoundManager.Instance?.PlaySfx(Sfx.HeroDead, 1f);
        TimeManager.Instance?.SlowMotionWhenCharacterDead().Forget();
        if (_heroWeapon.Exists()) _heroWeapon.Drop();
        CameraManager.Instance?.EnableHeroVirtualCamera(DeathCameraTime);
    }

    // ---- contacts and landings

    /// <summary>Which face of <paramref name="col"/>'s bounding box <paramref name="position"/> lies on (sides first).</summary>
    public static PositionType GetPositionType(Vector3 position, Collider col)
    {
        var b = col.Bounds;
        var min = b.min;
        var max = b.max;
        if (position.X <= min.X + FaceMargin) return PositionType.Left;
        if (position.X >= max.X - FaceMargin) return PositionType.Right;
        if (position.Y <= min.Y + FaceMargin) return PositionType.Bottom;
        if (position.Y >= max.Y - FaceMargin) return PositionType.Above;
        return PositionType.Unknown;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        if (other == null || other.SceneObject.Layer != WallLayer) return;
        if (_fistCollision)
        {
            _fistCollision = false;
            return;
        }
        var above = false;
        var side = false;
        for (var i = 0; i < collision.ContactCount; i++)
        {
            var type = GetPositionType(collision.GetContact(i).point, other);
            if (type == PositionType.Above) above = true;
            else if (type is PositionType.Left or PositionType.Right) side = true;
        }
        if (above)
        {
            _placeType = PlaceType.Ground;
            GroundLanding().Forget();
        }
        else if (side)
        {
            _placeType = PlaceType.Wall;
            if (Rigidbody.Exists()) Rigidbody.drag = 2f * _initDrag;
            Flip(!_flip);
            WallLanding().Forget();
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        var speed = Rigidbody.Exists() ? Rigidbody.velocity.Length() : 0f;
        if (speed > 0.001f) return;
        if (_placeType == PlaceType.Air && CurrentAnimationState == "Falling")
        {
            _placeType = PlaceType.Ground;
            GroundLanding().Forget();
            return;
        }
        if (_placeType == PlaceType.Wall && IsOnWallState)
        {
            _placeType = PlaceType.Ground;
            GroundLanding().Forget();
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (_placeType != PlaceType.Wall || !IsOnWallState) return;
        ChangeAnimationState("Falling");
        if (Rigidbody.Exists()) Rigidbody.drag = _initDrag;
        SetWallSlip(false);
    }

    private bool IsOnWallState => CurrentAnimationState is "Wall Slip" or "Wall Landing";

    public async Task GroundLanding()
    {
        PlayLandingSfx();
        if (_shootCount == 1) await Delay(FirstLandingWait);
        await ChangeAndWaitAnimationState("Ground Landing", Token);
        if (_placeType != PlaceType.Air) ChangeAnimationState("Ground Idle");
    }

    public async Task WallLanding()
    {
        PlayLandingSfx();
        var clip = GetAnimationClip("Wall Landing");
        if (clip != null)
        {
            ChangeAnimationState("Wall Landing");
            await Delay(clip.length / WallLandingSpeedUp);
        }
        if (CurrentAnimationState is "Falling" or "Ground Landing" || !this.Exists()) return;
        ChangeAnimationState("Wall Slip", WallSlipBlend);
        SetWallSlip(true);
    }

    /// <summary>One random landing sound of the row for the loaded level's map (<see cref="Constants.MapLevels"/> levels a row; row 0 past the table).</summary>
    public void PlayLandingSfx()
    {
        if (landingSfx.Count == 0) return;
        var level = var_ResourceLevelId?.Value ?? 1;
        var row = (level - 1) / Constants.MapLevels;
        if (row < 0 || row >= landingSfx.Count) row = 0;
        SoundManager.Instance?.PlaySfx(landingSfx[row].sfx, 1f);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private void SetWallSlip(bool on)
    {
        if (wallSlipEffect.Exists()) wallSlipEffect.SceneObject.SetActive(on);
    }
}
