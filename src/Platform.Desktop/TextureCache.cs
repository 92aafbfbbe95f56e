using System.Runtime.InteropServices;
using Platform.Rendering;
using Raylib_cs;
using PColor = Platform.Color;

namespace Platform.Desktop;

/// <summary>GPU copies of the game's textures, uploaded on first use and again whenever their pixels change.</summary>
internal sealed class TextureCache
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version = -1;
        public RenderTexture2D Target;
        public bool IsTarget;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private byte[] _scratch = Array.Empty<byte>();

    /// <summary>Pictures uploaded so far (diagnostics).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture of a game texture (a render texture's drawing target included).</summary>
    public Texture2D Get(Texture texture)
    {
        if (texture is RenderTexture rt) return rt.Released ? Get(Texture.White) : GetTarget(rt).Texture;
        if (!_entries.TryGetValue(texture, out var e))
        {
            var img = Raylib.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
            e = new Entry { Gpu = Raylib.LoadTextureFromImage(img) };
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(e.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(e.Gpu, TextureWrap.Repeat);
            _entries[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            e.Version = texture.Version;
            Uploads++;
            Upload(texture, e.Gpu);
        }
        return e.Gpu;
    }

    /// <summary>The drawing target of a render texture (made on first use).</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Target = Raylib.LoadRenderTexture(texture.Width, texture.Height), IsTarget = true };
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            _entries[texture] = e;
        }
        return e.Target;
    }

    public void Release(Texture texture)
    {
        if (!_entries.Remove(texture, out var e)) return;
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else
        {
            Raylib.UnloadTexture(e.Gpu);
            texture.LeftGpu();
        }
    }

    public void Clear()
    {
        foreach (var t in _entries.Keys.ToArray()) Release(t);
    }

    private void Upload(Texture texture, Texture2D gpu)
    {
        // a generated picture nobody has read or written goes up as painted (ahead, on the painter's thread, or now), and its bytes are let go
        if (texture.PaintedBytes() is { } painted)
        {
            Raylib.UpdateTexture(gpu, new ReadOnlySpan<byte>(painted));
            texture.Uploaded(); // the GPU copy is the picture now
            return;
        }
        var px = texture.Pixels;
        var n = px.Length * 4;
        if (_scratch.Length < n) _scratch = new byte[n];
        ColorBytes.Convert(MemoryMarshal.Cast<PColor, float>(px.AsSpan()), _scratch);
        // rows go up in the same order as texture coordinates, so the bottom row is uploaded first
        Raylib.UpdateTexture(gpu, new ReadOnlySpan<byte>(_scratch, 0, n));
    }

    public static byte ToByte(float v) => Texture.ToByte(v);
}
