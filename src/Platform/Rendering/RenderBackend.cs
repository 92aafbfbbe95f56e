namespace Platform.Rendering;

/// <summary>The current drawing backend; a no-op one unless the window installs its renderer.</summary>
public static class RenderBackend
{
    private sealed class NullBackend : IRenderBackend
    {
        public void Release(RenderTexture texture) { }
    }

    public static IRenderBackend Current { get; set; } = new NullBackend();
}
