namespace Weapons.EnemyWeapons;

/// <summary>The shield model an enemy with the shield property holds and drops.</summary>
public class Shield : EnemyWeapon
{
}
