/*
 * Turns the collision and trigger callbacks of the object it is attached to into data a test can
 * compare. Calls gathers solid and trigger events in one list, so their relative order can be
 * checked as well as their number.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Records the physics calls its object receives.</summary>
internal sealed class PhysicsProbe : Component
{
    public readonly List<string> Calls = new();
    public readonly List<System.Numerics.Vector3> EnterNormals = new();
    public readonly List<int> EnterPointCounts = new();
    public Action<Collision>? OnEnter { get; set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("enter " + collision.Collider!.Name);
        // Reads the first contact, so an enter is expected to carry at least one.
        EnterNormals.Add(collision.GetContact(0).normal);
        EnterPointCounts.Add(collision.ContactCount);
        // Runs after the lists are filled, so a handler already sees this contact recorded.
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Calls.Add("exit " + collision.Collider!.Name);

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("tenter " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Calls.Add("texit " + other.Name);

    public int Count(string call) => Calls.Count(c => c == call);
}
