using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Makes each frame's picture: cameras with a render texture first (shop previews), then the
/// picture's cameras in depth order, then the overlay passes (UI); the finished picture is drawn
/// into the window with bars, through the shock-wave ripple when one runs.
/// </summary>
public sealed class DesktopRenderer : IRenderBackend, IDisposable
{
    private static readonly RColor NoCameraColor = new(30, 30, 40, 255);

    private readonly TextureCache _textures = new();
    private readonly DrawBatch _batch = new();
    private readonly WorldRenderer _world;
    private readonly RaylibPainter2D _painter;
    private readonly ShockWaveShader _shockWave;
    private readonly List<Camera> _cameras = new();
    private bool _paintingAhead;
    private RenderTexture2D _picture;
    private int _pictureWidth, _pictureHeight;

    private static readonly Comparison<Camera> ByDepth = static (a, b) =>
    {
        var ta = a.targetTexture != null ? 0 : 1;
        var tb = b.targetTexture != null ? 0 : 1;
        return ta != tb ? ta.CompareTo(tb) : a.depth.CompareTo(b.depth);
    };

    public DesktopRenderer()
    {
        _world = new WorldRenderer(_textures);
        _painter = new RaylibPainter2D(_textures);
        _shockWave = new ShockWaveShader();
        RenderBackend.Current = this;
    }

    /// <summary>Triangles of the last picture (diagnostics).</summary>
    public int Triangles => _world.Triangles;

    /// <summary>Painter calls of the last picture (diagnostics).</summary>
    public int PainterCalls => _painter.Calls;

    /// <summary>Pictures uploaded to the GPU so far (diagnostics).</summary>
    public int TextureUploads => _textures.Uploads;

    public RenderTexture2D Picture => _picture;

    public void Release(RenderTexture texture) => _textures.Release(texture);

    /// <summary>
    /// Draws the frame into the window (call between BeginDrawing and EndDrawing). When the picture
    /// fills the window and no ripple runs, it is drawn straight into the window; otherwise into the
    /// picture texture, which is then drawn with bars and the ripple.
    /// </summary>
    public void RenderFrame(Letterbox box)
    {
        Compose(box);
        if (_paintingAhead) return;
        // the first picture is up: from here the pictures not drawn yet are painted ahead, off the frame
        _paintingAhead = true;
        TexturePainter.PaintAhead();
    }

    private void Compose(Letterbox box)
    {
        var wave = ActiveWave();
        var direct = box.OffsetX == 0f && box.OffsetY == 0f
            && box.PictureWidth == box.WindowWidth && box.PictureHeight == box.WindowHeight
            && (wave == null || !_shockWave.Valid || wave.Amplitude == 0f);
        if (direct)
        {
            Draw(box.PictureWidth, box.PictureHeight, toScreen: true);
            return;
        }
        RenderPicture(box.PictureWidth, box.PictureHeight);
        Present(box);
    }

    private static ShockWave? ActiveWave()
        => Engine.TryGetSystem<RenderWorld>(out var world) && world.ShockWaves.Count > 0 ? world.ShockWaves[^1] : null;

    /// <summary>Draws the frame's picture at <paramref name="width"/> × <paramref name="height"/> pixels into the picture texture.</summary>
    public void RenderPicture(int width, int height)
    {
        EnsurePicture(width, height);
        Draw(width, height, toScreen: false);
    }

    private void Draw(int width, int height, bool toScreen)
    {
        _world.ResetCounters();
        _cameras.Clear();
        IReadOnlyList<Renderer> renderers = Array.Empty<Renderer>();
        if (Engine.TryGetSystem<RenderWorld>(out var world))
        {
            for (var i = 0; i < world.Cameras.Count; i++)
            {
                var c = world.Cameras[i];
                if (c.targetTexture is { Released: true }) continue;
                _cameras.Add(c);
            }
            renderers = world.Renderers;
        }
        _cameras.Sort(ByDepth);

        var pictureDrawn = false;
        foreach (var cam in _cameras)
        {
            int w, h;
            if (cam.targetTexture is { } rt)
            {
                Raylib.BeginTextureMode(_textures.GetTarget(rt));
                w = rt.Width;
                h = rt.Height;
                rt.DrawCount++;
            }
            else
            {
                if (!toScreen) Raylib.BeginTextureMode(_picture);
                w = width;
                h = height;
                if (!pictureDrawn && !cam.clearBackground) Raylib.ClearBackground(NoCameraColor);
                pictureDrawn = true;
            }
            if (cam.clearBackground) Raylib.ClearBackground(WorldRenderer.ToRl(cam.backgroundColor));
            _world.Draw(cam, renderers, w, h);
            if (!toScreen || cam.targetTexture != null) Raylib.EndTextureMode();
        }

        // let the rasteriser get on with the world while the UI is built
        GpuFlush.Now();
        if (!toScreen) Raylib.BeginTextureMode(_picture);
        if (!pictureDrawn) Raylib.ClearBackground(NoCameraColor);
        _painter.Begin(width, height);
        RenderPasses.DrawOverlay(_painter);
        _painter.End();
        if (!toScreen) Raylib.EndTextureMode();
    }

    /// <summary>Draws the picture into the window (call between BeginDrawing and EndDrawing).</summary>
    public void Present(Letterbox box)
    {
        Raylib.ClearBackground(RColor.Black);
        var wave = ActiveWave();
        var shaded = wave != null && _shockWave.Begin(wave, _pictureWidth, _pictureHeight);
        var src = new Rectangle(0, 0, _pictureWidth, -_pictureHeight);
        var dst = new Rectangle(box.OffsetX, box.OffsetY, box.PictureWidth, box.PictureHeight);
        // the picture replaces what is under it: its alpha (lowered where see-through things were drawn) must not blend
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_picture.Texture, src, dst, Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (shaded) _shockWave.End();
    }

    private void EnsurePicture(int width, int height)
    {
        if (_picture.Id != 0 && _pictureWidth == width && _pictureHeight == height) return;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        _pictureWidth = width;
        _pictureHeight = height;
    }

    public void Dispose()
    {
        _textures.Clear();
        _world.Dispose();
        _painter.Dispose();
        _shockWave.Dispose();
        _batch.Dispose();
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        if (RenderBackend.Current == this) RenderBackend.Current = new NullRenderBackend();
    }
}
