using System.Numerics;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using Ui.Boss;
using Utils;

namespace Characters.EnemyProperties;

/// <summary>
/// Turns an enemy into a boss that takes several hits: hit points, one health segment off per hit, a knock-down,
/// slow motion and a shake, then a teleport to the next move point where it stays invulnerable behind its shield
/// for a while and resumes its attacks through <see cref="OnMoveComplete"/>. It also draws the attack countdown
/// ring over the boss and plays the boss's sounds.
/// </summary>
public class Boss : EnemyProperty<IBoss>, ILevelDataCheck
{
    /// <summary>Seconds from a hit to the vanish.</summary>
    public const float VanishDelay = 0.125f;

    /// <summary>Seconds of the flight to the next point.</summary>
    public const float TeleportTime = 0.1f;

    /// <summary>Time from a hit to the arrival: the invulnerability must outlast it.</summary>
    public const float HitToArrival = VanishDelay + TeleportTime;

    public int hp = 3;

    /// <summary>The boss health bar; when unset, the HUD's bar is used.</summary>
    public BossHp? bossHp;

    public float invulnerableTime = 3f;
    public Image? countDownContainer;
    public Image? countDownImage;
    public Transform? mainModel;
    public BodyPart? rootBodyPart;
    public Transform[] movePoints = Array.Empty<Transform>();
    public ParticleSystem? disappearEffect;
    public ParticleSystem? appearEffect;
    public TrailRenderer? trailEffect;
    public ParticleSystem? shieldEffect;
    public AudioClip[] teleportSfx = Array.Empty<AudioClip>();
    public AudioClip[] idleSfx = Array.Empty<AudioClip>();
    public AudioClip[] hurtSfx = Array.Empty<AudioClip>();
    public AudioClip[] dieSfx = Array.Empty<AudioClip>();
    public float forceOnDamage = 20f;

    /// <summary>The boss starts in its flipped facing (facing left): set by levels that place it on the right.</summary>
    public bool startFlipped;

    /// <summary>Run after each teleport; set by the boss class when it is created.</summary>
    [NonSerialized] public Action? OnMoveComplete;

    [NonSerialized] public Vector3[] movePositions = Array.Empty<Vector3>();
    [NonSerialized] public int currentPositionIndex;
    [NonSerialized] public Tween? countDownTweener;
    [NonSerialized] public Rigidbody? ragDollRootRigidBody;

    private bool _invulnerable;
    private bool _shieldHeld;
    private int _teleports;
    private int _currentHp;
    private double _invulnerableEnd = double.NegativeInfinity;

    public bool invulnerable => _invulnerable;

    public int currentHp => _currentHp;

    /// <summary>Counts the teleports that found no next point and stayed where they were.</summary>
    public int StayedInPlace { get; private set; }

    public override void OnAwake()
    {
        ragDollRootRigidBody = rootBodyPart.Exists() ? rootBodyPart.GetComponent<Rigidbody>() : null;
        _currentHp = hp;
        movePositions = new Vector3[movePoints.Length];
        for (var i = 0; i < movePoints.Length; i++) movePositions[i] = movePoints[i].Exists() ? movePoints[i].Position : enemy!.Transform.Position;
        if (!bossHp.Exists()) bossHp = HudBar();
        if (countDownContainer.Exists()) countDownContainer.SceneObject.SetActive(false);
        if (shieldEffect.Exists()) shieldEffect.SceneObject.SetActive(false);
        if (!enemy.Exists()) return;
        if (movePositions.Length > 0) enemy.Transform.Position = movePositions[currentPositionIndex];
        if (enemy.Rigidbody.Exists()) enemy.Rigidbody.isKinematic = true;
        // the model starts in the facing the boss starts in (the facings are the model's, not the root's)
        if (startFlipped) enemy.isFlip = true;
        var faces = enemy.faceRotations;
        if (faces.Length > 0 && mainModel.Exists()) mainModel.LocalRotation = MathUtil.Euler(faces[enemy.isFlip && faces.Length > 1 ? 1 : 0]);
    }

    /// <summary>One counted hit (the boss class has already checked <see cref="invulnerable"/>).</summary>
    public virtual void OnAddDamage()
    {
        if (_currentHp <= 0 || !enemy.Exists()) return;
        CancelActions();
        _currentHp--;
        if (bossHp.Exists()) bossHp.OnAddDamage();
        if (_currentHp == 0)
        {
            enemy.SetDead();
            return;
        }
        var owner = enemy;
        owner.EnableRagDoll();
        var chest = owner.chest.Exists() ? owner.chest.Position : owner.Transform.Position;
        VfxManager.Instance?.AddEffect(chest, EffectType.Blood);
        if (forceOnDamage != 0f) owner.AddAffectToRagDollBody(forceOnDamage, chest, 1f);
        SoundManager.Instance?.PlaySfx(hurtSfx, 1f);
        if (ragDollRootRigidBody.Exists()) ragDollRootRigidBody.constraints |= RigidbodyConstraints.FreezePosition;
        TimeManager.Instance?.SlowMotionWhenCharacterDead().Forget();
        CameraManager.Instance?.Shake(1f, 0.1f);
        MoveToNewPoint(VanishDelay).Forget();
    }

    /// <summary>Shows the ring full and empties it over <paramref name="time"/> seconds; it hides at the end.</summary>
    public virtual void RunCountDown(float time)
    {
        countDownTweener?.Kill(); // one ring, one count: a restarted wind-up starts the count afresh
        if (countDownContainer.Exists()) countDownContainer.SceneObject.SetActive(true);
        if (!countDownImage.Exists()) return;
        var img = countDownImage;
        img.fillAmount = 1f;
        countDownTweener = Tween.To(() => img.fillAmount, v => img.fillAmount = v, 0f, time, img).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                if (countDownContainer.Exists()) countDownContainer.SceneObject.SetActive(false);
            });
    }

    /// <summary>Stops the countdown (without its end step) and hides the ring.</summary>
    public virtual void CancelActions()
    {
        countDownTweener?.Kill();
        countDownTweener = null;
        if (countDownContainer.Exists()) countDownContainer.SceneObject.SetActive(false);
    }

    /// <summary>The teleport: vanish after <paramref name="delay"/>, fly to the next point, arrive invulnerable.</summary>
    public virtual async Task MoveToNewPoint(float delay)
    {
        _invulnerableEnd = Time.ScaledTime + invulnerableTime;
        // the end of this hit's invulnerability: a wind-up shield raised meanwhile outlasts it (see HoldShield), and
        // so does a later hit's own invulnerability
        var teleport = ++_teleports;
        Util.ActionDelay(this, () => { if (!_shieldHeld && teleport == _teleports) SetInvulnerableEffect(false); }, invulnerableTime).Forget();
        await Async.Delay(delay);
        var owner = enemy;
        if (!owner.Exists() || !this.Exists() || owner.isDead) return;
        owner.DisableRagDoll();
        if (disappearEffect.Exists())
        {
            disappearEffect.SceneObject.SetActive(true);
            disappearEffect.Play();
        }
        if (owner.Rigidbody.Exists()) owner.Rigidbody.isKinematic = true;
        if (owner.Collider.Exists()) owner.Collider.Enabled = false;
        if (currentPositionIndex + 1 >= movePositions.Length)
        {
            // no next point: stay here and come back in place, so the boss can still be hit
            StayedInPlace++;
            Arrive();
            return;
        }
        currentPositionIndex++;
        SoundManager.Instance?.PlaySfx(teleportSfx, 1f);
        owner.Transform.TweenMove(movePositions[currentPositionIndex], TeleportTime).SetEase(Ease.InQuad).SetTarget(owner.Transform)
            .OnComplete(Arrive);
    }

    private void Arrive()
    {
        var owner = enemy;
        if (!owner.Exists() || !this.Exists() || owner.isDead) return;
        // the invulnerability of this hit may already be over (a very short invulnerable time): then stay hittable
        if (Time.ScaledTime < _invulnerableEnd) SetInvulnerableEffect(true);
        if (owner.Collider.Exists()) owner.Collider.Enabled = true;
        if (owner.Rigidbody.Exists()) owner.Rigidbody.isKinematic = true;
        owner.Flip(!owner.isFlip);
        if (appearEffect.Exists())
        {
            appearEffect.SceneObject.SetActive(true);
            appearEffect.Play();
        }
        PlayIdleSfx();
        var clip = owner.GetAnimationClip("Appear");
        if (clip == null)
        {
            OnMoveComplete?.Invoke();
            return;
        }
        owner.ChangeAnimationState(clip.name, 0f);
        Util.ActionDelay(this, () =>
        {
            if (this.Exists()) OnMoveComplete?.Invoke();
        }, clip.length).Forget();
    }

    /// <summary>
    /// Raises the shield for an attack's wind-up and keeps it up until released, whatever the end of an earlier hit's
    /// invulnerability says; the release drops it at once, even with some of that invulnerability left.
    /// </summary>
    public void HoldShield(bool hold)
    {
        _shieldHeld = hold;
        SetInvulnerableEffect(hold);
    }

    public bool ShieldHeld => _shieldHeld;

    public virtual void SetInvulnerableEffect(bool value)
    {
        _invulnerable = value;
        if (!shieldEffect.Exists()) return;
        shieldEffect.SceneObject.SetActive(value);
        if (value) shieldEffect.Play();
    }

    /// <summary>Sets the owner's facing and turns the boss model (not the owner's object).</summary>
    public virtual void Flip(bool val)
    {
        if (!enemy.Exists()) return;
        enemy.isFlip = val;
        var faces = enemy.faceRotations;
        if (faces.Length == 0 || !mainModel.Exists()) return;
        mainModel.TweenRotate(faces[val && faces.Length > 1 ? 1 : 0], 0f, RotateMode.Fast);
    }

    /// <summary>The boss's death: trail off, the death sound, and 0.1 s later its ragdoll root moves freely.</summary>
    public virtual void OnDead()
    {
        if (trailEffect.Exists()) trailEffect.Enabled = false;
        SoundManager.Instance?.PlaySfx(dieSfx, 1f);
        Util.ActionDelay(this, () =>
        {
            if (ragDollRootRigidBody.Exists()) ragDollRootRigidBody.constraints = RigidbodyConstraints.None;
        }, 0.1f).Forget();
    }

    public virtual Vector3 GetCurrentMovePosition() =>
        movePositions.Length == 0 ? (enemy.Exists() ? enemy.Transform.Position : Vector3.Zero) : movePositions[Math.Clamp(currentPositionIndex, 0, movePositions.Length - 1)];

    /// <summary>The HUD's health bar (the in-game panel's), found also while the panel is hidden.</summary>
    private static BossHp? HudBar()
    {
        if (Managers.UiManager.Instance?.inGamePanel is Panels.InGamePanel panel && panel.bossHp.Exists()) return panel.bossHp;
        foreach (var p in SceneObject.FindComponents<Panels.InGamePanel>(true))
            if (p.bossHp.Exists()) return p.bossHp;
        return null;
    }

    public void PlayIdleSfx() => SoundManager.Instance?.PlaySfx(idleSfx, 1f);


    public void CheckLevelData(LevelDataReport report)
    {
        if (movePoints.Length < hp)
            report.Problem(this, "movePoints", $"needs at least hp ({hp}) points (has {movePoints.Length}); the boss comes back where it stands");
        else if (movePoints.Any(p => !p.Exists())) report.Problem(this, "movePoints", "has an empty point");
        if (!(invulnerableTime > HitToArrival))
            report.Problem(this, "invulnerableTime", $"must be above {HitToArrival} s (is {invulnerableTime}); the boss arrives without its shield");
        if (bossHp.Exists() && bossHp.bossHpItems.Length != hp)
            report.Problem(this, "bossHp", $"has {bossHp.bossHpItems.Length} segments for hp {hp}");
        var owner = GetComponentInParent<Enemy>();
        if (owner is Characters.Zorgle.BossClockMan or Characters.Zorgle.BossTVManLaser && hp != 3)
            report.Problem(this, "hp", $"a phase boss needs 3 hit points (has {hp}); it attacks only in phases 1 to 3");
    }
}
