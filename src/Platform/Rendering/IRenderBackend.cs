namespace Platform.Rendering;

/// <summary>What the engine layer tells the drawing backend (the window's renderer; nothing headless).</summary>
public interface IRenderBackend
{
    /// <summary>A render texture was released: free its backend copy.</summary>
    void Release(RenderTexture texture);
}
