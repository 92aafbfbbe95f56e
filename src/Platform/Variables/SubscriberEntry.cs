namespace Platform.Variables;

/// <summary>One registration in a <see cref="Subscribers{TDelegate}"/> list.</summary>
internal sealed class SubscriberEntry<TDelegate>
    where TDelegate : Delegate
{
    public readonly TDelegate Call;
    public bool Removed;

    public SubscriberEntry(TDelegate call) => Call = call;
}
