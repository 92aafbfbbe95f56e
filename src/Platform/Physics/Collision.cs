using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A contact reported to collision calls. The physics layer reuses one instance per touching pair and
/// side, so read it inside the call and copy what must be kept.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> _contacts = new(4);

    /// <summary>The other collider of the contact.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public SceneObject? SceneObject => Collider?._owner;

    /// <summary>Same as <see cref="SceneObject"/>.</summary>
    public SceneObject? GameObject => SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform? Transform => Collider?._owner?.Transform;

    /// <summary>Velocity of the receiver's body minus the other's, taken before the step that made the contact.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Every contact point of the pair (empty in an exit call).</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Copies the points into <paramref name="into"/> (cleared first); returns their count.</summary>
    public int GetContacts(List<ContactPoint> into)
    {
        into.Clear();
        into.AddRange(_contacts);
        return _contacts.Count;
    }
}
