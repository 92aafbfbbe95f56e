using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Weapons.EnemyWeapons.Boss;

/// <summary>The big boss's missile: an exploding missile with a flight effect; it never falls with its owner.</summary>
public class BossFatManMissile : ExplosionMissile
{
    public ParticleSystem? missileEffect;

    public override void Shoot(Vector3 dir, Vector3 checkPos)
    {
        if (OwnerDead) return;
        if (missileEffect.Exists())
        {
            missileEffect.SceneObject.SetActive(true);
            missileEffect.Play();
        }
        base.Shoot(dir, checkPos);
    }

    public override void Destroy()
    {
        if (isDestroy) return;
        if (missileEffect.Exists()) missileEffect.SceneObject.SetActive(false);
        base.Destroy();
    }

    public override void Drop()
    {
    }
}
