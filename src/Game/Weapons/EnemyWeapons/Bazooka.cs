namespace Weapons.EnemyWeapons;

/// <summary>A gun with a second muzzle effect; without that effect a shot shows no muzzle effect at all.</summary>
public class Bazooka : Gun
{
    public Platform.Rendering.ParticleSystem? shootEffect2;

    public override void Shoot()
    {
        if (shootEffect2 == null) return;
        PlayEffect(shootEffect2);
        base.Shoot();
    }
}
