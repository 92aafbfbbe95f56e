/*
 * Holds four edge insets whose per-axis sums HorizontalLayoutGroup subtracts from its size to find
 * the children's room.
 */
namespace Platform.UI;

/// <summary>Whole-unit padding inside a layout rectangle.</summary>
public sealed class RectPadding
{
    public int left, right, top, bottom;

    public RectPadding() { }

    public RectPadding(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>
    /// Computed on each read, so later edits to left or right count.
    /// </summary>
    public int Horizontal => left + right;
    public int Vertical => top + bottom;
}
