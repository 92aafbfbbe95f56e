using System.Numerics;
using Characters.EnemyProperties;
using Managers;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Weapons.EnemyWeapons;

namespace Characters;

/// <summary>
/// Base of every enemy and boss: a carried weapon, two facings and the enemy side of death (the weapon
/// falls, time slows, the death sound plays and the kill is counted).
/// </summary>
public class Enemy : Character, Utils.ILevelDataCheck
{
    /// <summary>The weapon, missile, shield or prop the enemy holds; may be unset.</summary>
    public EnemyWeapon? enemyWeapon;

    /// <summary>Empty, or two Euler facings: [0] the normal one, [1] the flipped one.</summary>
    public Vector3[] faceRotations = Array.Empty<Vector3>();

    [NonSerialized] public bool isFlip;

    protected override void OnCreate()
    {
        if (enemyWeapon.Exists()) enemyWeapon.Enemy = this;
        SetIsFlip();
        base.OnCreate();
    }

    protected override void Start() => OnStart();

    /// <summary>The start hook: idle state and the black outline.</summary>
    protected virtual void OnStart()
    {
        PlayIdleAnimation();
        EnableOutline();
    }

    public virtual void PlayIdleAnimation() => ChangeAnimationState("Idle");

    public virtual void PlayDieSfx() => SoundManager.Instance?.PlaySfx(Sfx.EnemyDead, 1f);

    /// <summary>Sets the facing; turns the object to the matching entry of <see cref="faceRotations"/> when there are any.</summary>
    public virtual void Flip(bool val)
    {
        isFlip = val;
        if (faceRotations.Length == 0) return;
        Transform.TweenRotate(faceRotations[isFlip && faceRotations.Length > 1 ? 1 : 0], 0f, RotateMode.Fast);
    }

    public override void SetDead()
    {
        if (isDead || !this.Exists()) return;
        if (enemyWeapon.Exists()) enemyWeapon.Drop();
        TimeManager.Instance?.SlowMotionWhenCharacterDead().Forget();
        if (this is not IBoss) PlayDieSfx();
        base.SetDead();
    }

    public override void AddAffectToRagDollBody(float force, Vector3 pos, float radius)
    {
        base.AddAffectToRagDollBody(force, pos, radius);
        var body = enemyWeapon.Exists() ? enemyWeapon.Rigidbody : null;
        if (body != null) body.AddExplosionForce(force, pos, radius, 0f, ForceMode.Impulse);
    }

    /// <summary>The kill by the hero's weapon: death, three limbs off and a push from where the weapon hit.</summary>
    public virtual void SetDeadAndDismemberedBody(Vector3 collisionPos)
    {
        SetDead();
        DismemberedBody(3);
        AddAffectToRagDollBody(20f, collisionPos, 1f);
    }

    /// <summary>Wears one of <paramref name="materials"/> (drawn at random when there are several) on every renderer.</summary>
    public void UseSkin(Platform.Rendering.Material[]? materials)
    {
        if (materials == null || materials.Length == 0) return;
        var m = materials.Length == 1 ? materials[0] : materials[Rng.Range(0, materials.Length)];
        foreach (var r in renderers) if (r.Exists()) r.sharedMaterial = m;
    }

    /// <summary>The weapon as a <typeparamref name="T"/>, or none.</summary>
    public T? GetEnemyWeapon<T>() where T : EnemyWeapon => enemyWeapon.Exists() ? enemyWeapon as T : null;

    private void SetIsFlip()
    {
        if (faceRotations.Length < 2) return;
        var flipped = MathUtil.Euler(faceRotations[1]);
        isFlip = Quaternion.Dot(Transform.Rotation, flipped) > 0.999999f;
    }

    /// <summary>The animator states this kind plays, "Idle" first, looked for when a level loads; empty for a kind whose states are not checked.</summary>
    public virtual IReadOnlyList<string> AnimatorStates => Array.Empty<string>();

    /// <summary>The level check wants an animator on this kind (and each of <see cref="AnimatorStates"/> in it).</summary>
    protected virtual bool ChecksAnimator => AnimatorStates.Count > 0;

    public virtual void CheckLevelData(Utils.LevelDataReport report)
    {
        var faces = faceRotations?.Length ?? 0;
        if (faces != 0 && faces != 2) report.Problem(this, "faceRotations", $"needs 0 or 2 facings (has {faces}); it never turns");
        if (ChecksAnimator)
        {
            var animator = GetComponentInChildren<Animator>(true);
            if (animator == null) report.Problem(this, "animator", "no Animator on it or below it; it plays no states");
            else
                foreach (var state in AnimatorStates)
                    if (animator.GetClip(state) == null) report.Problem(this, "animator", $"controller \"{animator.controllerName}\" has no state \"{state}\"");
        }
        if (GetComponent<Ranger>() != null && enemyWeapon is not EnemyWeaponMissile)
            report.Problem(this, "enemyWeapon", "a ranged enemy needs a missile (EnemyWeaponMissile); it never attacks");
    }
}
