namespace Platform.UI;

public enum ImageType
{
    /// <summary>The whole sprite or colour over the rectangle.</summary>
    Simple,

    /// <summary>Only the <see cref="Image.fillAmount"/> part, by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
