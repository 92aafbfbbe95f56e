namespace Platform.Rendering;

/// <summary>A drawing pass painted over the world after every camera has drawn (the UI). Lower <see cref="Order"/> paints first.</summary>
public interface IOverlayPass
{
    int Order { get; }

    void Draw(IPainter2D painter);
}
