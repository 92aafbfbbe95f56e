namespace Platform;

/// <summary>Anything with a colour a tween can fade or tint (UI graphics, sprites, materials).</summary>
public interface IColored
{
    Color Color { get; set; }
}
