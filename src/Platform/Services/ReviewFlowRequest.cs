namespace Platform.Services;

/// <summary>A request for a review flow: done with a <see cref="Ticket"/> or an <see cref="ReviewOperation.Error"/>.</summary>
public sealed class ReviewFlowRequest : ReviewOperation
{
    public ReviewTicket? Ticket { get; internal set; }
}
