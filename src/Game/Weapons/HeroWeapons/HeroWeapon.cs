using System.Numerics;
using Platform;

namespace Weapons.HeroWeapons;

/// <summary>
/// The hero's thrown weapon. So far only the operations the hero and the shared services call (the camera
/// follows its transform); the weapons fill them in.
/// </summary>
public class HeroWeapon : Component
{
    /// <summary>Hands the weapon to <paramref name="hero"/> (in its hand).</summary>
    public virtual void SetHero(Characters.Hero hero)
    {
    }

    /// <summary>In the hand (follows it) or not.</summary>
    public virtual void SetGrabbed(bool value)
    {
    }

    /// <summary>A weapon still in the hand falls.</summary>
    public virtual void Drop()
    {
    }

    /// <summary>Back to an inert held state before a teleport.</summary>
    public virtual void PrepareToShoot()
    {
    }

    /// <summary>Leaves the hand along <paramref name="direction"/>.</summary>
    public virtual void Shoot(Vector3 direction)
    {
    }
}
