using Characters;
using Managers;
using Platform;
using Platform.Physics;
using Weapons.HeroWeapons;

namespace Blocks;

/// <summary>What the hazards and blocks share: the result flag, and how they find the figure or weapon that touched them.</summary>
public static class HazardRules
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string HeroWeaponTag = "HeroWeapon";
    public const string BodyPartTag = "BodyPart";

    /// <summary>A result has been taken for the current attempt (<see cref="GameManager.finishLevel"/>).</summary>
    public static bool ResultTaken => GameManager.Instance.Exists() && GameManager.Instance.finishLevel;

    /// <summary>The figure on the collider's own object, or none.</summary>
    public static Character? CharacterOn(Collider? col)
        => col.Exists() ? col.SceneObject.GetComponent<Character>() : null;

    /// <summary>The hero weapon on the parent object of the weapon's trigger part, or none.</summary>
    public static HeroWeapon? HeroWeaponOf(Collider? col)
    {
        var parent = col.Exists() ? col.Transform.Parent : null;
        return parent.Exists() ? parent.SceneObject.GetComponent<HeroWeapon>() : null;
    }

    /// <summary>
    /// The kill rule of the dead and red zones: the hero at any time, an enemy only while no result is taken.
    /// </summary>
    public static bool ZoneKills(Collider col)
        => col.CompareTag(PlayerTag) || (col.CompareTag(EnemyTag) && !ResultTaken);
}
