namespace Weapons.EnemyWeapons;

/// <summary>The path of a missile.</summary>
public enum ProjectileType
{
    Parabola = 0,
    Straight = 1,
}
