namespace Platform.Rendering;

/// <summary>Horizontal alignment of painted text about its anchor point.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
