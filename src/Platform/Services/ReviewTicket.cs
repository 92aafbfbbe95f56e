namespace Platform.Services;

/// <summary>The store's permission to show one review flow; good for one launch.</summary>
public sealed class ReviewTicket
{
    internal ReviewTicket(int id) => Id = id;

    public int Id { get; }

    internal bool Used { get; set; }
}
