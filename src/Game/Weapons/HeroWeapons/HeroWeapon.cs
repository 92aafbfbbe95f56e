using Platform;

namespace Weapons.HeroWeapons;

/// <summary>The hero's thrown weapon. Only what the shared services need lives here so far (the camera follows it).</summary>
public class HeroWeapon : Component
{
    /// <summary>A lightning trap discharges into the weapon (it shows its lightning-impact effect).</summary>
    public virtual void OnLightningTrapDischarge()
    {
    }

    /// <summary>The weapon has left a lightning trap (it hides its lightning-impact effect).</summary>
    public virtual void OnExitLightningTrap()
    {
    }
}
