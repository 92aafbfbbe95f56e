/*
 * Logs the hero's requests in call order without calling the base methods, so tests can check both
 * which calls came and their sequence.
 */
using System.Numerics;
using Characters;
using Weapons.HeroWeapons;

namespace Game.Tests.Support;

/// <summary>A hero weapon that records what the hero asks of it.</summary>
public sealed class ProbeWeapon : HeroWeapon
{
    public readonly List<string> Calls = new();
    public Hero? Owner;
    public Vector3 LastDirection;
    public int Shots;
    /// <summary>
    /// Stays -1 until the first shot, which tells "never fired" from frame 0; a later shot
    /// overwrites it.
    /// </summary>
    public int ShotFrame = -1;

    public override void SetHero(Hero hero)
    {
        Owner = hero;
        Calls.Add("SetHero");
    }

    public override void SetGrabbed(bool value) => Calls.Add($"SetGrabbed({value})");
    public override void Drop() => Calls.Add("Drop");
    public override void PrepareToShoot() => Calls.Add("PrepareToShoot");

    public override void Shoot(Vector3 direction)
    {
        Shots++;
        ShotFrame = Platform.Time.FrameCount;
        LastDirection = direction;
        Calls.Add("Shoot");
    }
}
