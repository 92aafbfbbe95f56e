using Platform;

namespace Weapons.HeroWeapons;

/// <summary>The hero's thrown weapon. Only what the shared services need lives here so far (the camera follows it).</summary>
public class HeroWeapon : Component
{
}
