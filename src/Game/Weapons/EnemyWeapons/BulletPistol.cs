using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;

namespace Weapons.EnemyWeapons;

/// <summary>
/// A pistol bullet: kills the hero it meets while no result is taken, and ends on any wall, the hero's weapon, a
/// lightning trap or a red zone.
/// </summary>
public class BulletPistol : EnemyWeaponMissile
{
    public TrailRenderer? trailRenderer;
    public AudioClip[] blockSfx = Array.Empty<AudioClip>();
    public AudioClip[] hitHeroSfx = Array.Empty<AudioClip>();

    public override void Shoot(Vector3 dir, Vector3 checkPos)
    {
        if (OwnerDead) return;
        if (trailRenderer.Exists()) trailRenderer.Clear();
        if (dir.LengthSquared() > 1e-12f) Transform.Forward = dir;
        base.Shoot(dir, checkPos);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDestroy) return;
        if (other.CompareTag("Player") && !Blocks.HazardRules.ResultTaken)
        {
            var hero = other.SceneObject.GetComponent<Hero>();
            if (hero == null) return;
            hero.SetDead();
            Destroy();
            SoundManager.Instance?.PlaySfx(hitHeroSfx, 1f);
        }
        else if (other.CompareTag("Lightning") || other.CompareTag("RedZone") || OnLayer(other, Layer.HeroWeapon) || OnLayer(other, Layer.Wall))
        {
            Destroy();
        }
    }

    public override void Destroy()
    {
        base.Destroy();
        VfxManager.Instance?.AddEffect(Transform.Position, EffectType.BulletCollision);
        SoundManager.Instance?.PlaySfx(blockSfx, 1f);
    }
}
