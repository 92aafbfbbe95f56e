/*
 * Adapts a delegate to an overlay pass: Draw hands the painter straight to it, and Order is fixed
 * at construction.
 */
namespace Platform.Rendering;

/// <summary>An <see cref="IOverlayPass"/> made from a delegate.</summary>
public sealed class OverlayPass : IOverlayPass
{
    private readonly Action<IPainter2D> _draw;

    public OverlayPass(int order, Action<IPainter2D> draw)
    {
        Order = order;
        _draw = draw;
    }

    public int Order { get; }

    public void Draw(IPainter2D painter) => _draw(painter);
}
