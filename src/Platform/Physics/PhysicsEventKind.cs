/*
 * Tells apart the queued calls; triggers have no stay kind.
 */
namespace Platform.Physics;

internal enum PhysicsEventKind : byte
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
