using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>Draws one kind of renderer at its place in the see-through order (the world renderer finds it by the renderer's type).</summary>
internal interface IRendererDrawer
{
    void Draw(Renderer renderer, in ViewTransform view);
}
