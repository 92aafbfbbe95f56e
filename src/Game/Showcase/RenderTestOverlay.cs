using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Blinkblade.Showcase;

/// <summary>
/// The test scene's flat layer, painted through the overlay pass while the component is on: a
/// panel of rectangles, rounded buttons, a radial fill, labels, a clipped list and the preview
/// camera's render texture. <see cref="rects"/> and <see cref="labels"/> scale it up for the benchmark.
/// </summary>
public sealed class RenderTestOverlay : Component
{
    public int rects = 6;
    public int labels = 4;
    public RenderTexture? preview;
    public Platform.Video.VideoPlayer? video;

    private IOverlayPass? _pass;
    private string[] _labelTexts = Array.Empty<string>(); // made once per count, not every frame

    protected override void OnEnable() => _pass = RenderPasses.AddOverlay(100, Draw);

    protected override void OnDisable()
    {
        if (_pass != null) RenderPasses.RemoveOverlay(_pass);
        _pass = null;
    }

    private void Draw(IPainter2D p)
    {
        var w = p.Width;
        var h = p.Height;
        var u = w / 1080f; // design-canvas pixels to picture pixels
        // top bar
        p.FillRect(new Rect(0, h - 150 * u, w, 150 * u), new Color(0f, 0f, 0f, 0.45f));
        p.DrawText("BLINKBLADE", new Vector2(w * 0.5f, h - 30 * u), 80 * u, Color.White, TextAlign.Center);
        p.FillRoundedRect(new Rect(40 * u, h - 130 * u, 220 * u, 90 * u), 30 * u, new Color(1f, 0.78f, 0.2f));
        p.DrawText("1250", new Vector2(150 * u, h - 60 * u), 48 * u, Color.Black, TextAlign.Center);
        p.FillRadial(new Vector2(w - 100 * u, h - 85 * u), 55 * u, 0.7f, 90f, true, new Color(0.3f, 0.9f, 0.4f));
        p.DrawRectOutline(new Rect(w - 160 * u, h - 145 * u, 120 * u, 120 * u), 4 * u, Color.White);

        // extra panels and labels (the benchmark raises the counts)
        for (var i = 0; i < rects; i++)
        {
            var x = (i % 6) * 170 * u + 30 * u;
            var y = 40 * u + (i / 6) * 60 * u;
            p.FillRoundedRect(new Rect(x, y, 150 * u, 50 * u), 12 * u, new Color(0.15f + 0.1f * (i % 3), 0.2f, 0.45f, 0.85f));
        }
        p.PushClip(new Rect(30 * u, 300 * u, 500 * u, 120 * u));
        if (_labelTexts.Length != labels)
        {
            _labelTexts = new string[Math.Max(0, labels)];
            for (var i = 0; i < _labelTexts.Length; i++) _labelTexts[i] = $"Level {i + 1}  kills {i * 3}";
        }
        for (var i = 0; i < _labelTexts.Length; i++)
            p.DrawText(_labelTexts[i], new Vector2(40 * u, 410 * u - i * 50 * u), 40 * u, Color.White);
        p.PopClip();
        p.DrawText("Tap to throw the blade, hold to aim", new Vector2(w * 0.5f, 560 * u), 44 * u, Color.White, TextAlign.Center, 700 * u);
        if (video is { IsPrepared: true, texture: { } frame })
        {
            p.FillRoundedRect(new Rect(30 * u, 640 * u, 260 * u, 260 * u), 20 * u, Color.White);
            p.DrawTexture(frame, new Rect(40 * u, 650 * u, 240 * u, 240 * u), null, Color.White);
        }
        if (preview != null)
        {
            p.FillRoundedRect(new Rect(w - 330 * u, 250 * u, 300 * u, 300 * u), 20 * u, new Color(0.1f, 0.1f, 0.15f, 0.9f));
            p.DrawTexture(preview, new Rect(w - 320 * u, 260 * u, 280 * u, 280 * u), null, Color.White);
        }
    }
}
