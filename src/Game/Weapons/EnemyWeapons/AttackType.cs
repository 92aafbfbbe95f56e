namespace Weapons.EnemyWeapons;

/// <summary>How a missile is held: <see cref="Throw"/> shows it in the hand and re-arms it there, <see cref="Shoot"/> hides it until fired.</summary>
public enum AttackType
{
    Throw = 0,
    Shoot = 1,
}
