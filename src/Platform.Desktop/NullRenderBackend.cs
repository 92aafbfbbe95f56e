using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>The backend left in place after the window's renderer is gone.</summary>
internal sealed class NullRenderBackend : IRenderBackend
{
    public void Release(RenderTexture texture) { }
}
