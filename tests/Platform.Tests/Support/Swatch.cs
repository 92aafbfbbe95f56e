namespace Platform.Tests.Support;

/// <summary>A coloured component (like a UI image) for fade and colour tweens.</summary>
public sealed class Swatch : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}
