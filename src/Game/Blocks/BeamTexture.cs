using Platform;
using Platform.Rendering;

namespace Blocks;

/// <summary>
/// The beams' scrolling texture, made once per run: bright dashes on a softer glow along the beam, brightest in the
/// middle across it. A beam whose material has no texture gets this one.
/// </summary>
public static class BeamTexture
{
    private static Texture? _texture;

    public static Texture Get()
    {
        if (_texture != null) return _texture;
        const int W = 32, H = 8;
        _texture = Texture.Generate(W, H, static (x, y) =>
        {
            var across = 1f - MathF.Abs((y + 0.5f) / H * 2f - 1f); // 0 at the edges, 1 in the middle
            var dash = x < W * 0.55f ? 1f : 0.55f;
            var v = MathF.Min(1f, 0.35f + across * 0.9f) * dash;
            return new Color(v, v, v, MathF.Min(1f, 0.25f + across));
        }, "BeamTexture");
        return _texture;
    }
}
