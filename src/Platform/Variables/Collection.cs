namespace Platform.Variables;

/// <summary>
/// A shared ordered list of values held by a named asset (unlocked skin ids, rate-us levels...).
/// <see cref="initialItems"/> is the authored starting content; the live content starts as a copy of it.
/// </summary>
public abstract class Collection<T> : Asset, ISharedAsset
{
    /// <summary>The starting content (authored in the data files).</summary>
    public List<T> initialItems = new();

    private List<T>? _items;

    private List<T> Items => _items ??= new List<T>(initialItems);

    public int Count => Items.Count;

    public T this[int index]
    {
        get => Items[index];
        set => Items[index] = value;
    }

    public void Add(T item) => Items.Add(item);

    public bool Remove(T item) => Items.Remove(item);

    public bool Contains(T item) => Items.Contains(item);

    public int IndexOf(T item) => Items.IndexOf(item);

    public void Clear() => Items.Clear();

    /// <summary>Replaces the content with <paramref name="items"/> (in order).</summary>
    public void SetItems(IEnumerable<T> items)
    {
        Items.Clear();
        Items.AddRange(items);
    }

    /// <summary>A new list holding the current content in order.</summary>
    public List<T> ToList() => new(Items);

    /// <summary>Forgets every change: the content is the initial content again.</summary>
    public void ResetToInitial() => _items = null;

    /// <summary>Ordered enumeration without allocation.</summary>
    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    public override string ToString() => $"{GetType().Name} '{name}' [{string.Join(", ", Items)}]";
}
