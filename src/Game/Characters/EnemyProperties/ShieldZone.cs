using Platform;

namespace Characters.EnemyProperties;

/// <summary>Marks the object whose solid collider (layer "Shield") blocks the hero's weapon in front of a shielded enemy.</summary>
public class ShieldZone : Component
{
}
