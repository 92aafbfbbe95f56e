using Platform;
using Platform.Physics;

namespace Blocks;

/// <summary>
/// An invisible kill trigger (pits, the level's edges): the hero dies in it at any time, an enemy (bosses included)
/// only while no result is taken.
/// </summary>
public class DeadZone : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!HazardRules.ZoneKills(other)) return;
        HazardRules.CharacterOn(other)?.SetDead();
    }
}
