using Weapons.HeroWeapons;

namespace Game.Tests.Support;

/// <summary>A hero weapon that counts the lightning trap's calls.</summary>
public sealed class ProbeHeroWeapon : HeroWeapon
{
    public int Discharges;
    public int Exits;

    public override void OnLightningTrapDischarge() => Discharges++;

    public override void OnExitLightningTrap() => Exits++;
}
