namespace Platform.Figures;

/// <summary>Which of the figure's colours a shape takes (each role is one shared material per figure).</summary>
public enum ColorRole
{
    Skin,
    Top,
    Bottom,
    Shoes,
    Dark,
    Accent,
}
