namespace Platform.Physics;

/// <summary>A contact or trigger call waiting to be delivered after the step.</summary>
internal readonly struct PhysicsEvent
{
    public readonly PhysicsEventKind Kind;
    public readonly ContactPair Pair;

    public PhysicsEvent(PhysicsEventKind kind, ContactPair pair)
    {
        Kind = kind;
        Pair = pair;
    }
}
