using Platform;
using Platform.Physics;

namespace Characters.Zorgle;

/// <summary>
/// The burning part of a fire Zorgle's flame: a trigger that kills the hero it touches while no result is taken.
/// It lives on the flame's object, so it burns only while the flame is shown.
/// </summary>
public class FlameZone : Component
{
    protected override void OnTriggerEnter(Collider other) => Burn(other);

    private static void Burn(Collider other)
    {
        if (!other.CompareTag("Player") || Blocks.HazardRules.ResultTaken) return;
        var hero = other.SceneObject.GetComponent<Hero>();
        if (hero.Exists() && !hero.isDead) hero.SetDead();
    }
}
