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

    /// <summary>One key per collider pair and kind: a pair that turns from solid to trigger ends and starts anew.</summary>
    public static long Key(Collider a, Collider b, bool trigger)
    {
        var key = a._id < b._id ? ((long)a._id << 32) | (uint)b._id : ((long)b._id << 32) | (uint)a._id;
        return trigger ? key | long.MinValue : key;
    }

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
