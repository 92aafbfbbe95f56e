using Platform;
using Platform.Physics;

namespace Bench;

/// <summary>Counts the physics calls it gets, so the benchmark pays for building and delivering them.</summary>
internal sealed class BenchReceiver : Component
{
    public int Calls;

    protected internal override void OnCollisionEnter(Collision collision) => Calls += collision.ContactCount;
    protected internal override void OnCollisionStay(Collision collision) => Calls += collision.ContactCount;
    protected internal override void OnCollisionExit(Collision collision) => Calls++;
    protected internal override void OnTriggerEnter(Collider other) => Calls++;
    protected internal override void OnTriggerExit(Collider other) => Calls++;
}
