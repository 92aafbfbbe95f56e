using Platform;

namespace Characters;

/// <summary>Marks a ragdoll bone (it carries its own collider, rigid body and the tag "BodyPart").</summary>
public class BodyPart : Component
{
}
