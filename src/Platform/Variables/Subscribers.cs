namespace Platform.Variables;

/// <summary>
/// The callers of one event. Raises walk an immutable snapshot, so a call may register, unregister
/// or raise again without disturbing the walk and a raise allocates nothing; a caller removed
/// during a raise is skipped for the rest of it, one added during a raise hears the next one.
/// </summary>
internal sealed class Subscribers<TDelegate>
    where TDelegate : Delegate
{
    private SubscriberEntry<TDelegate>[] _entries = Array.Empty<SubscriberEntry<TDelegate>>();

    public SubscriberEntry<TDelegate>[] Snapshot => _entries;

    public int Count => _entries.Length;

    public void Add(TDelegate call)
    {
        var next = new SubscriberEntry<TDelegate>[_entries.Length + 1];
        Array.Copy(_entries, next, _entries.Length);
        next[^1] = new SubscriberEntry<TDelegate>(call);
        _entries = next;
    }

    /// <summary>Removes the first registration equal to <paramref name="call"/>; false when there is none.</summary>
    public bool Remove(TDelegate call)
    {
        var entries = _entries;
        for (var i = 0; i < entries.Length; i++)
        {
            if (!entries[i].Call.Equals(call)) continue;
            entries[i].Removed = true;
            var next = new SubscriberEntry<TDelegate>[entries.Length - 1];
            Array.Copy(entries, 0, next, 0, i);
            Array.Copy(entries, i + 1, next, i, entries.Length - i - 1);
            _entries = next;
            return true;
        }
        return false;
    }

    public void Clear()
    {
        foreach (var e in _entries) e.Removed = true;
        _entries = Array.Empty<SubscriberEntry<TDelegate>>();
    }
}
