using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Utils;

namespace Weapons.EnemyWeapons;

/// <summary>
/// A missile that explodes where its flight ends: at its target wall, a shield, the hero, a lightning trap, a red zone
/// or the hero's weapon (which spares the hero). Other walls and enemies are passed through.
/// </summary>
public class ExplosionMissile : EnemyWeaponMissile
{
    public float explosionRadius = 1f;
    public float explosionForce = 50f;
    public EffectType effectType = EffectType.None;
    public AudioClip[] explosionSounds = Array.Empty<AudioClip>();

    /// <summary>The hero's weapon ended this flight: the explosion spares the hero.</summary>
    [NonSerialized] public bool destroyByHeroWeapon;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRelease || isDestroy) return;
        if (OnLayer(other, Layer.HeroWeapon))
        {
            destroyByHeroWeapon = true;
            Destroy();
        }
        else if (other == targetWallCollider || OnLayer(other, Layer.Shield) || other.CompareTag("Player")
                 || other.CompareTag("Lightning") || other.CompareTag("RedZone"))
        {
            Destroy();
        }
    }

    /// <summary>The explosion: effect, sound and blast at its position (a second call does nothing).</summary>
    public override void Destroy()
    {
        if (isDestroy) return;
        base.Destroy();
        if (Rigidbody != null) Rigidbody.isKinematic = true;
        if (Collider != null) Collider.Enabled = false;
        var position = Transform.Position;
        if (effectType != EffectType.None) VfxManager.Instance?.AddEffect(position, effectType);
        if (explosionSounds.Length > 0) SoundManager.Instance?.PlaySfx(explosionSounds, 1f);
        Util.BombExplosion(position, explosionRadius, explosionForce, !destroyByHeroWeapon);
    }

    public override void Prepare()
    {
        if (OwnerDead) return;
        destroyByHeroWeapon = false;
        base.Prepare();
    }
}
