namespace Platform.Desktop;

/// <summary>What a see-through entry draws of its renderer.</summary>
internal enum SeeThroughLayer
{
    /// <summary>The renderer itself, through its kind's drawer.</summary>
    Shape,

    /// <summary>The soft glow behind a mesh (<see cref="Platform.Rendering.ShapeGlow"/>).</summary>
    Glow,
}
