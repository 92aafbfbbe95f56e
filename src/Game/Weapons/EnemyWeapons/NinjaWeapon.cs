using System.Numerics;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;

namespace Weapons.EnemyWeapons;

/// <summary>
/// A ninja blade (kunai, spear, shuriken): flies to its wall and kills every figure it passes on the way while no
/// result is taken, bosses and other enemies included; its thrower is spared. Ends at its wall, a shield, the hero's
/// weapon, a lightning trap or a red zone.
/// </summary>
public class NinjaWeapon : EnemyWeaponMissile
{
    public const float HitForce = 20f;
    public const float HitRadius = 1f;
    public const int TornParts = 3;

    public TrailRenderer? trailRenderer;
    public AudioClip[] impactSfx = Array.Empty<AudioClip>();

    public override void Shoot(Vector3 dir, Vector3 checkPos)
    {
        if (OwnerDead) return;
        if (trailRenderer.Exists()) trailRenderer.SceneObject.SetActive(true);
        base.Shoot(dir, checkPos);
    }

    protected override void Update()
    {
        base.Update();
        if (isRelease && !isDestroy && projectileType == ProjectileType.Straight && direction.LengthSquared() > 1e-12f)
            Transform.Forward = direction;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRelease || isDestroy) return;
        if (other == targetWallCollider || OnLayer(other, Layer.Shield) || OnLayer(other, Layer.HeroWeapon)
            || other.CompareTag("Lightning") || other.CompareTag("RedZone"))
        {
            Destroy();
            return;
        }
        if (Blocks.HazardRules.ResultTaken) return;
        if (!other.CompareTag("Player") && !other.CompareTag("Enemy")) return;
        var character = other.SceneObject.GetComponent<Characters.Character>();
        if (character == null || ReferenceEquals(character, Enemy)) return;
        character.SetDead();
        character.DismemberedBody(TornParts);
        character.AddAffectToRagDollBody(HitForce, Transform.Position, HitRadius);
    }

    public override void Destroy()
    {
        base.Destroy();
        VfxManager.Instance?.AddEffect(Transform.Position, EffectType.WallCollision);
        SoundManager.Instance?.PlaySfx(impactSfx, 1f);
    }

    public override void Prepare()
    {
        if (OwnerDead) return;
        if (trailRenderer.Exists()) trailRenderer.Clear();
        base.Prepare();
    }

    public override void Drop()
    {
        if (isRelease) return;
        if (trailRenderer.Exists()) trailRenderer.SceneObject.SetActive(false);
        base.Drop();
    }
}
