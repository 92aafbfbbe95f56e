namespace Characters;

/// <summary>
/// Where the hero is in his throw and teleport cycle; exactly one holds at a time.
/// <see cref="Hero.IsShooting"/>, <see cref="Hero.IsWeaponThrown"/> and <see cref="Hero.IsTeleporting"/> are read from it.
/// </summary>
public enum HeroThrowPhase
{
    /// <summary>The weapon in the hand: at creation, and after a teleport's move.</summary>
    Ready,
    /// <summary>A throw's wind-up, until the weapon leaves the hand.</summary>
    WindUp,
    /// <summary>The weapon thrown, until a press teleports the hero to it.</summary>
    WeaponOut,
    /// <summary>A teleport's rush: the weapon is still out and the move to it is pending.</summary>
    Rush,
}
