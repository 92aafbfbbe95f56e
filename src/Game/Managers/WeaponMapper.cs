using Weapons.HeroWeapons;

namespace Managers;

/// <summary>Which weapon object of the scene plays a weapon type.</summary>
public class WeaponMapper
{
    public HeroWeaponType type;
    public HeroWeapon? weapon;
}
