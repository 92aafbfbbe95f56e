using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Weapons.EnemyWeapons;

/// <summary>The bazooka's rocket: an exploding missile on a flatter arc, with a trail; it never falls with its owner.</summary>
public class Rocket : ExplosionMissile
{
    public TrailRenderer? trail;

    public override float height => 0.25f;

    public override void Shoot(Vector3 dir, Vector3 checkPos)
    {
        if (OwnerDead) return;
        if (trail.Exists()) trail.Clear();
        base.Shoot(dir, checkPos);
    }

    public override void Drop()
    {
    }
}
