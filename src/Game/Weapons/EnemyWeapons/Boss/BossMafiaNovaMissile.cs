namespace Weapons.EnemyWeapons.Boss;

/// <summary>The laser boss's nova missile: an exploding missile that never falls with its owner.</summary>
public class BossMafiaNovaMissile : ExplosionMissile
{
    public override void Drop()
    {
    }
}
