using Platform;

namespace Ui;

/// <summary>Sits on the shop's preview image. Dragging over it reads the horizontal pointer movement and turns nothing.</summary>
public class ImageHeroPreview : Component
{
    /// <summary>The last horizontal pointer movement read (pixels).</summary>
    public float LastAxis { get; private set; }

    public void Rotate() => LastAxis = Input.PointerAxisX;
}
