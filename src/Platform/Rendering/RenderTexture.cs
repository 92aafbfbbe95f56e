namespace Platform.Rendering;

/// <summary>
/// A texture drawn by a camera (its <see cref="Camera.targetTexture"/>) and shown by the UI like any
/// texture: the shop's previews. Headless runs keep it blank. Release frees the backend's copy.
/// </summary>
public sealed class RenderTexture : Texture
{
    public const int DefaultSize = 512;

    public RenderTexture(int width = DefaultSize, int height = DefaultSize, string name = "")
        : base(width, height, name)
    {
    }

    /// <summary>True once released: cameras stop drawing into it.</summary>
    public bool Released { get; private set; }

    /// <summary>Frames the backend drew into it (diagnostics and tests).</summary>
    public int DrawCount { get; internal set; }

    public void Release()
    {
        if (Released) return;
        Released = true;
        RenderBackend.Current.Release(this);
    }
}
