namespace Weapons.HeroWeapons;

/// <summary>
/// Where a hero weapon is in its throw cycle; exactly one holds at a time. <see cref="HeroWeapon.isGrabbed"/>,
/// <see cref="HeroWeapon.IsPrepare"/> and <see cref="HeroWeapon.IsThrowing"/> are read from it. A drop
/// (<see cref="HeroWeapon.IsDrop"/>) is not a phase: it keeps the phase the weapon fell in.
/// </summary>
public enum HeroWeaponPhase
{
    /// <summary>Made and neither handed to a hero nor taken back yet: the flight step runs, on no velocity.</summary>
    New,
    /// <summary>In the hero's hand, inert, ready to throw (grabbed and prepared).</summary>
    Held,
    /// <summary>Launched and not yet taken back: it flies, bounces and kills.</summary>
    Flying,
    /// <summary>Taken back at a teleport's start: inert where it lies until the hero's move puts it in the hand (prepared).</summary>
    TakenBack,
}
