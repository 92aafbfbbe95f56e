namespace Platform.Physics;

/// <summary>Two colliders that touch or overlap, tracked across physics steps (reused from a pool).</summary>
internal sealed class ContactPair
{
    public Collider A = null!;   // the one with the lower id
    public Collider B = null!;
    public bool Trigger;
    public bool Entered;
    public int Stamp;
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public static long Key(Collider a, Collider b)
        => a._id < b._id ? ((long)a._id << 32) | (uint)b._id : ((long)b._id << 32) | (uint)a._id;

    public void Set(Collider a, Collider b, bool trigger)
    {
        if (a._id > b._id) (a, b) = (b, a);
        A = a;
        B = b;
        Trigger = trigger;
        Entered = false;
        Stamp = 0;
        ForA.Collider = b;
        ForB.Collider = a;
        ForA._contacts.Clear();
        ForB._contacts.Clear();
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        ForA.Collider = null;
        ForB.Collider = null;
        ForA._contacts.Clear();
        ForB._contacts.Clear();
    }
}
