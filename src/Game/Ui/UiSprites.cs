/*
 * Paints UI textures pixel by pixel from distance formulas and hands them out as sprites by name.
 * After Register, the asset system reaches Get, which answers from the cache or asks Draw to
 * choose a map picture, a banner, a coloured picture or a white icon. Shape functions return
 * signed distances, Fill turns a distance into a soft-edged colour, Over stacks the layers, and
 * Coloured runs the finished paint function over the texture. Coordinates run from -1 to 1 on both
 * axes whatever the texture's size, so painters of wide pictures rescale y themselves. Calls share
 * the cache, which a lock guards.
 */
using System.Numerics;
using Platform;
using Platform.Data;
using Platform.Rendering;

namespace Ui;

/// <summary>
/// The UI's pictures, drawn from shapes at first use and kept for the program run: white icons that images tint
/// ("icon_play", "icon_gear", ...), and coloured pictures (the coin, the switches, the kill-streak banners, the
/// enemy markers, the glow and the ten map pictures "transfer_map_1" to "transfer_map_10"). Data names them like
/// any sprite asset: <c>"sprite": "icon_play"</c>.
/// </summary>
public static class UiSprites
{
    /// <summary>
    /// Side of the square pictures in pixels. The picture space is 2 units wide, so one pixel is 2
    /// / 128 = 0.015625 units, the edge width handed to Fill.
    /// </summary>
    private const int IconSize = 128;
    /// <summary>
    /// Finished sprites by exact name; nothing is removed, so a later request gets the same
    /// instance. Read and written only while holding Gate.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new();
    private static readonly object Gate = new();

    /// <summary>Every name this provider draws.</summary>
    public static readonly string[] Names =
    {
        "icon_play", "icon_gear", "icon_shirt", "icon_sword", "icon_noads", "icon_skull", "icon_star", "icon_retry",
        "icon_video", "icon_close", "icon_heart", "icon_check", "icon_music", "icon_sound", "icon_vibrate", "icon_shield",
        "icon_lock", "icon_doc", "icon_sliders", "icon_hand", "icon_spinner", "icon_gift",
        "coin", "glow", "switch_on", "switch_off", "marker_enemy", "marker_dead", "star_on", "star_off",
        "combo_2", "combo_3", "combo_4", "combo_5", "combo_legendary",
        "transfer_map_1", "transfer_map_2", "transfer_map_3", "transfer_map_4", "transfer_map_5",
        "transfer_map_6", "transfer_map_7", "transfer_map_8", "transfer_map_9", "transfer_map_10",
        "boss_locked",
    };

    /// <summary>
    /// Until this has run, the asset lookup has no route to Get through this class.
    /// </summary>
    public static void Register() => DataAssets.RegisterProvider(Get);

    /// <summary>
    /// Returns null for a name that Draw does not know. That null is not cached, so an unknown name
    /// goes through the whole choice again on the next request.
    /// </summary>
    public static Sprite? Get(string name)
    {
        // The lock also covers the drawing, so two threads asking for the same new name cannot
        // both draw it; the price is that other requests wait meanwhile.
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var cached)) return cached;
            var texture = Draw(name);
            if (texture == null) return null;
            var sprite = new Sprite(texture, name: name);
            Cache[name] = sprite;
            return sprite;
        }
    }

    /// <summary>
    /// Prefixes are tested before the exact names. A map number outside 1 to 10 falls through to
    /// Icon and gives null, which keeps the index into the ten colour rows of MapPicture in range.
    /// </summary>
    private static Texture? Draw(string name)
    {
        if (name.StartsWith("transfer_map_", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan("transfer_map_".Length), out var map) && map is >= 1 and <= 10)
            return MapPicture(name, map);
        // This takes every name with the prefix, listed or not, so Banner needs a default colour
        // pair.
        if (name.StartsWith("combo_", StringComparison.Ordinal)) return Banner(name);
        // Wide sizes such as 192 by 96 must match the y rescaling inside their painter. The glow
        // needs no Fill: its alpha is (1 - distance from the centre) squared, for example 0.25
        // halfway out, and reaches 0 at radius 1.
        return name switch
        {
            "coin" => Coloured(name, IconSize, IconSize, Coin),
            "glow" => Coloured(name, IconSize, IconSize, static p => new Color(1f, 0.92f, 0.55f, MathF.Pow(MathF.Max(0f, 1f - p.Length()), 2f))),
            "switch_on" => Coloured(name, 192, 96, p => Switch(p, true)),
            "switch_off" => Coloured(name, 192, 96, p => Switch(p, false)),
            "marker_enemy" => Coloured(name, 96, 96, EnemyMarker),
            "marker_dead" => Coloured(name, 96, 96, DeadMarker),
            "boss_locked" => Coloured(name, 256, 128, LockedStripes),
            "star_on" => Coloured(name, IconSize, IconSize, p => Fill(Star(p, 0.92f), 2f / IconSize, new Color(1f, 0.8f, 0.2f))),
            "star_off" => Coloured(name, IconSize, IconSize, p => Fill(Star(p, 0.92f), 2f / IconSize, new Color(0.78f, 0.8f, 0.88f))),
            _ => Icon(name),
        };
    }

    private static Texture? Icon(string name)
    {
        // Shapes are combined by sign: Min joins them, Max keeps the overlap, and Max with a
        // negated shape cuts a hole. Subtracting a constant from a distance grows the shape by
        // that much and rounds its corners, as for the play triangle.
        Func<Vector2, float>? shape = name switch
        {
            "icon_play" => static p => Triangle(p, new(-0.42f, -0.62f), new(0.68f, 0f), new(-0.42f, 0.62f)) - 0.06f,
            "icon_gear" => Gear,
            "icon_shirt" => Shirt,
            "icon_sword" => static p => Min(Segment(p, new(-0.4f, -0.4f), new(0.62f, 0.62f), 0.1f),
                Segment(p, new(-0.62f, -0.12f), new(-0.12f, -0.62f), 0.09f), Segment(p, new(-0.45f, -0.45f), new(-0.72f, -0.72f), 0.08f)),
            "icon_noads" => static p => Min(MathF.Abs(p.Length() - 0.72f) - 0.1f, Segment(p, new(-0.5f, 0.5f), new(0.5f, -0.5f), 0.1f),
                Max(Box(p, Vector2.Zero, new(0.36f, 0.26f), 0.08f), -Box(p, Vector2.Zero, new(0.24f, 0.14f), 0.04f))),
            "icon_skull" => Skull,
            "icon_star" => static p => Star(p, 0.9f),
            "icon_retry" => Retry,
            "icon_video" => static p => Min(Box(p, new(-0.18f, 0f), new(0.48f, 0.36f), 0.12f), Triangle(p, new(0.26f, 0f), new(0.82f, 0.38f), new(0.82f, -0.38f)) - 0.03f),
            "icon_close" => static p => Min(Segment(p, new(-0.5f, -0.5f), new(0.5f, 0.5f), 0.14f), Segment(p, new(-0.5f, 0.5f), new(0.5f, -0.5f), 0.14f)),
            "icon_heart" => Heart,
            "icon_check" => static p => Min(Segment(p, new(-0.58f, 0.02f), new(-0.16f, -0.42f), 0.13f), Segment(p, new(-0.16f, -0.42f), new(0.6f, 0.5f), 0.13f)),
            "icon_music" => static p => Min(Circle(p, new(-0.3f, -0.5f), 0.24f), Segment(p, new(-0.09f, -0.5f), new(-0.09f, 0.62f), 0.08f),
                Segment(p, new(-0.09f, 0.62f), new(0.48f, 0.3f), 0.1f)),
            "icon_sound" => static p => Min(Box(p, new(-0.52f, 0f), new(0.16f, 0.2f), 0.04f), Triangle(p, new(-0.5f, 0f), new(0.02f, 0.55f), new(0.02f, -0.55f)),
                Max(MathF.Abs(p.Length() - 0.5f) - 0.07f, 0.22f - p.X), Max(MathF.Abs(p.Length() - 0.8f) - 0.07f, 0.3f - p.X)),
            "icon_vibrate" => static p => Min(Max(Box(p, Vector2.Zero, new(0.3f, 0.58f), 0.1f), -Box(p, new(0f, 0.02f), new(0.19f, 0.44f), 0.03f)),
                Segment(p, new(-0.55f, 0.3f), new(-0.55f, -0.3f), 0.06f), Segment(p, new(0.55f, 0.3f), new(0.55f, -0.3f), 0.06f),
                Segment(p, new(-0.78f, 0.18f), new(-0.78f, -0.18f), 0.06f), Segment(p, new(0.78f, 0.18f), new(0.78f, -0.18f), 0.06f)),
            "icon_shield" => static p => Min(Box(p, new(0f, 0.25f), new(0.55f, 0.4f), 0.12f), Triangle(p, new(-0.62f, 0.1f), new(0.62f, 0.1f), new(0f, -0.8f)) - 0.04f),
            "icon_lock" => static p => Min(Max(Box(p, new(0f, -0.25f), new(0.5f, 0.4f), 0.1f), -Circle(p, new(0f, -0.22f), 0.1f)),
                Max(MathF.Abs((p - new Vector2(0f, 0.2f)).Length() - 0.32f) - 0.09f, 0.15f - p.Y)),
            "icon_doc" => static p => Min(Max(Box(p, Vector2.Zero, new(0.48f, 0.68f), 0.1f), -Box(p, Vector2.Zero, new(0.34f, 0.54f), 0.02f)),
                Segment(p, new(-0.2f, 0.3f), new(0.2f, 0.3f), 0.06f), Segment(p, new(-0.2f, 0.05f), new(0.2f, 0.05f), 0.06f), Segment(p, new(-0.2f, -0.2f), new(0.1f, -0.2f), 0.06f)),
            "icon_sliders" => static p => Min(Segment(p, new(-0.6f, 0.45f), new(0.6f, 0.45f), 0.06f), Segment(p, new(-0.6f, 0f), new(0.6f, 0f), 0.06f),
                Segment(p, new(-0.6f, -0.45f), new(0.6f, -0.45f), 0.06f), Circle(p, new(0.25f, 0.45f), 0.16f), Circle(p, new(-0.3f, 0f), 0.16f), Circle(p, new(0.1f, -0.45f), 0.16f)),
            "icon_hand" => static p => Min(Circle(p, new(0f, 0.15f), 0.26f), MathF.Abs((p - new Vector2(0f, 0.15f)).Length() - 0.55f) - 0.06f,
                Segment(p, new(0f, 0.1f), new(0f, -0.75f), 0.14f)),
            "icon_spinner" => static p => Max(MathF.Abs(p.Length() - 0.6f) - 0.12f, Math.Min(p.X, p.Y) < 0f && p.X < 0f && p.Y > 0f ? 1f : -1f),
            "icon_gift" => static p => Min(Box(p, new(0f, -0.25f), new(0.55f, 0.42f), 0.06f), Box(p, new(0f, 0.28f), new(0.65f, 0.14f), 0.05f),
                Circle(p, new(-0.2f, 0.55f), 0.16f), Circle(p, new(0.2f, 0.55f), 0.16f)),
            _ => null,
        };
        if (shape == null) return null;
        var px = 2f / IconSize;
        // Multiplying p by 1.05 samples slightly further out, which shrinks the icon to about 95%
        // and leaves a margin for its soft edge. White lets a tint set the final colour.
        return Coloured(name, IconSize, IconSize, p => Fill(shape(p * 1.05f), px, Color.White));
    }

    // ---- pictures

    private static Color Coin(Vector2 p)
    {
        var px = 2f / IconSize;
        var r = p.Length();
        var outer = Fill(r - 0.92f, px, new Color(0.86f, 0.55f, 0.08f));
        var face = Fill(r - 0.76f, px, new Color(1f, 0.8f, 0.2f));
        // Scaling p up by 1.9 makes the star smaller, about 0.9 / 1.9 = 0.47 in radius. The
        // distance is divided by 1.9 to return to picture units; without that the edge would be
        // sharper than one pixel.
        var mark = Fill(Star(p * 1.9f, 0.9f) / 1.9f, px, new Color(0.96f, 0.62f, 0.1f));
        var shine = Fill(Circle(p, new(-0.32f, 0.36f), 0.14f), px, new Color(1f, 0.97f, 0.8f));
        return Over(Over(Over(outer, face), mark), shine);
    }

    private static Color Switch(Vector2 p, bool on)
    {
        // The texture is twice as wide as high, so y is halved to give both axes the same unit;
        // otherwise the round knob would come out flattened. The visible y range is then -0.5 to
        // 0.5.
        var q = new Vector2(p.X, p.Y * 0.5f);
        var px = 2f / 192f;
        // A corner radius equal to the half height, 0.46, turns the box into a pill. The knob
        // reaches 0.5 + 0.38 = 0.88 sideways and so stays inside the track's 0.96.
        var track = Fill(Box(q, Vector2.Zero, new(0.96f, 0.46f), 0.46f), px, on ? new Color(0.27f, 0.82f, 0.45f) : new Color(0.55f, 0.58f, 0.66f));
        var knob = Fill(Circle(q, new(on ? 0.5f : -0.5f, 0f), 0.38f), px, Color.White);
        return Over(track, knob);
    }

    // the picture of a boss fight not yet unlocked: dark diagonal stripes
    private static Color LockedStripes(Vector2 p)
    {
        // Doubling x makes up for the 256 by 128 size, so the stripes run at 45 degrees. Along one
        // row the value changes by 12, which gives twelve pairs of stripes.
        var band = (p.X * 2f + p.Y) * 3f;
        var on = band - MathF.Floor(band) < 0.5f;
        return on ? new Color(0.13f, 0.15f, 0.28f) : new Color(0.09f, 0.1f, 0.2f);
    }

    private static Color EnemyMarker(Vector2 p)
    {
        var px = 2f / 96f;
        var head = Fill(Circle(p, Vector2.Zero, 0.86f), px, new Color(0.16f, 0.18f, 0.26f));
        // Max with the head's circle clips the headband to the round outline; the plain box would
        // stick out at its corners.
        var band = Fill(Max(Box(p, new(0f, 0.08f), new(0.86f, 0.16f), 0f), Circle(p, Vector2.Zero, 0.86f)), px, new Color(0.93f, 0.27f, 0.3f));
        var eyes = Fill(Min(Circle(p, new(-0.3f, 0.08f), 0.1f), Circle(p, new(0.3f, 0.08f), 0.1f)), px, Color.White);
        return Over(Over(head, band), eyes);
    }

    private static Color DeadMarker(Vector2 p)
    {
        var px = 2f / 96f;
        var cross = Min(Segment(p, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.16f), Segment(p, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.16f));
        // The white layer is the same cross grown by 0.08 and lies underneath, so it shows as an
        // outline around the red one.
        return Over(Fill(cross - 0.08f, px, Color.White), Fill(cross, px, new Color(0.95f, 0.22f, 0.25f)));
    }

    private static Texture Banner(string name)
    {
        // "combo_legendary" has no row of its own and takes the default pair. The first colour is
        // the lower end of the gradient, the second the upper.
        var (a, b) = name switch
        {
            "combo_2" => (new Color(0.2f, 0.6f, 1f), new Color(0.1f, 0.35f, 0.85f)),
            "combo_3" => (new Color(0.3f, 0.85f, 0.45f), new Color(0.1f, 0.55f, 0.3f)),
            "combo_4" => (new Color(1f, 0.6f, 0.15f), new Color(0.85f, 0.35f, 0.05f)),
            "combo_5" => (new Color(0.95f, 0.3f, 0.35f), new Color(0.7f, 0.1f, 0.2f)),
            _ => (new Color(0.75f, 0.45f, 1f), new Color(0.95f, 0.75f, 0.2f)),
        };
        const int w = 512, h = 128;
        return Coloured(name, w, h, p =>
        {
            // Squeezes y by 128 / 512 so that one unit is equally long on both axes; y then runs
            // from -0.25 to 0.25, and the shapes below are sized for that.
            var q = new Vector2(p.X, p.Y * h / w);
            var px = 2f / w;
            var body = Box(q, Vector2.Zero, new(0.82f, 0.19f), 0.04f);
            // Taking the absolute x mirrors a single triangle, so one shape cuts the swallowtail
            // notch into both ends of the ribbon.
            var tails = Max(Box(q, Vector2.Zero, new(0.97f, 0.13f), 0f), -Triangle(new Vector2(MathF.Abs(q.X), q.Y), new(1.01f, 0.13f), new(0.9f, 0f), new(1.01f, -0.13f)));
            // Maps y from -0.2..0.2 to 0..1; the body's half height of 0.19 keeps the blend
            // between about 0.03 and 0.98.
            var shade = Color.Lerp(a, b, (q.Y + 0.2f) / 0.4f);
            var dark = new Color(shade.R * 0.7f, shade.G * 0.7f, shade.B * 0.7f);
            // The outline is body and tails together grown by 0.012, about 3 pixels at this width.
            // It is laid down first so that only its rim stays visible.
            var edge = Fill(Min(body, tails) - 0.012f, px, new Color(1f, 1f, 1f, 0.9f));
            return Over(Over(edge, Fill(tails, px, dark)), Fill(body, px, shade));
        });
    }

    /// <summary>A map's transition picture: a sky of its own colour, a moon, two rows of rooftops and a street glow.</summary>
    private static Texture MapPicture(string name, int map)
    {
        // One row for each map number; Draw admits only 1 to 10, so a further map needs a row here
        // as well as a wider range there.
        var hues = new (Color top, Color bottom, Color far, Color near)[]
        {
            (new(0.13f, 0.16f, 0.36f), new(0.95f, 0.55f, 0.4f), new(0.3f, 0.25f, 0.45f), new(0.1f, 0.09f, 0.18f)),
            (new(0.05f, 0.2f, 0.35f), new(0.4f, 0.8f, 0.85f), new(0.15f, 0.35f, 0.45f), new(0.05f, 0.12f, 0.18f)),
            (new(0.3f, 0.08f, 0.2f), new(0.98f, 0.45f, 0.35f), new(0.45f, 0.18f, 0.3f), new(0.15f, 0.05f, 0.1f)),
            (new(0.08f, 0.1f, 0.12f), new(0.55f, 0.85f, 0.45f), new(0.2f, 0.3f, 0.2f), new(0.06f, 0.1f, 0.07f)),
            (new(0.2f, 0.05f, 0.35f), new(0.85f, 0.4f, 0.9f), new(0.35f, 0.15f, 0.45f), new(0.1f, 0.04f, 0.16f)),
            (new(0.02f, 0.05f, 0.15f), new(0.25f, 0.5f, 0.95f), new(0.1f, 0.2f, 0.4f), new(0.03f, 0.06f, 0.14f)),
            (new(0.25f, 0.1f, 0.02f), new(1f, 0.75f, 0.3f), new(0.45f, 0.25f, 0.1f), new(0.16f, 0.07f, 0.02f)),
            (new(0.05f, 0.15f, 0.1f), new(0.3f, 0.95f, 0.7f), new(0.1f, 0.35f, 0.25f), new(0.03f, 0.1f, 0.07f)),
            (new(0.15f, 0.15f, 0.18f), new(0.9f, 0.9f, 0.95f), new(0.4f, 0.4f, 0.48f), new(0.12f, 0.12f, 0.16f)),
            (new(0.1f, 0f, 0.05f), new(0.85f, 0.1f, 0.2f), new(0.3f, 0.02f, 0.1f), new(0.08f, 0f, 0.04f)),
        };
        var (top, bottom, far, near) = hues[map - 1];
        const int w = 270, h = 480;
        return Coloured(name, w, h, p =>
        {
            var u = (p.X + 1f) * 0.5f;
            var v = (p.Y + 1f) * 0.5f;
            // The exponent 0.8 brings the upper colour in sooner: halfway up, the blend is already
            // about 0.57 towards the top.
            var sky = Color.Lerp(bottom, top, MathF.Pow(v, 0.8f));
            var moon = Fill((new Vector2(u - (0.25f + 0.05f * map % 3), v - 0.78f) * new Vector2(1f, h / (float)w)).Length() * 1f - 0.12f, 0.004f, new Color(1f, 0.96f, 0.85f, 0.9f));
            var c = Over(sky, moon);
            // Far roofs end between 0.34 and 0.5 of the height, near roofs between 0.2 and 0.34,
            // so the near row does not rise above the far one. The map number shifts the input,
            // which gives different maps different rooftops.
            var farTop = 0.34f + Skyline(u * 7f + map * 3.1f) * 0.16f;
            if (v < farTop) c = Color.Lerp(c, far, 0.95f);
            var nearTop = 0.2f + Skyline(u * 4f + map * 1.7f + 11f) * 0.14f;
            if (v < nearTop)
            {
                c = near;
                // The fractions place a pixel within a 40 by 60 grid of window cells, while the
                // hash takes the whole cell numbers. All pixels of one window therefore agree on
                // being lit, and roughly three windows in ten are.
                var wx = u * 40f % 1f;
                var wy = v * 60f % 1f;
                if (wx > 0.55f && wy > 0.5f && Hash(MathF.Floor(u * 40f), MathF.Floor(v * 60f) + map) > 0.7f) c = Color.Lerp(near, bottom, 0.8f);
            }
            return c;
        });
    }

    // ---- shape tools (signed distances in picture units, negative inside; y up)

    private static Texture Coloured(string name, int w, int h, Func<Vector2, Color> paint)
    {
        // sample at pixel centres in -1..1 on the longer side's scale
        return Texture.Generate(w, h, (x, y) => paint(new Vector2((x + 0.5f) / w * 2f - 1f, (y + 0.5f) / h * 2f - 1f)), name);
    }

    /// <summary>
    /// Coverage falls from 1 to 0 across one pixel centred on the edge: d = -px/2 keeps the full
    /// alpha, d = 0 gives half, d = px/2 gives none. px must be in the same units as d.
    /// </summary>
    private static Color Fill(float d, float px, Color c) => c.WithAlpha(c.A * Math.Clamp(0.5f - d / px, 0f, 1f));

    private static Color Over(Color under, Color over)
    {
        // Colours carry straight, not premultiplied, alpha, so the weighted sum is divided by the
        // resulting alpha. A half-transparent layer over an opaque one gives a = 1 and an even
        // mix.
        var a = over.A + under.A * (1f - over.A);
        // Two fully transparent layers would otherwise divide by zero.
        if (a <= 0f) return Color.Clear;
        return new Color((over.R * over.A + under.R * under.A * (1f - over.A)) / a, (over.G * over.A + under.G * under.A * (1f - over.A)) / a,
            (over.B * over.A + under.B * under.A * (1f - over.A)) / a, a);
    }

    /// <summary>
    /// Needs at least one distance, since the minimum of an empty array throws.
    /// </summary>
    private static float Min(params float[] d) => d.Min();
    private static float Max(float a, float b) => MathF.Max(a, b);
    private static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        // The half size includes the rounding. With half (0.5, 0.4) and radius 0.1 the centre
        // gives -0.4, and the point (0.5, 0) gives exactly 0.
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // h is how far along the line the nearest point lies; clamping it to 0..1 gives the line
        // round ends. The two end points must differ, or this divides zero by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The sign tells on which side of an edge p lies. Accepting three equal signs of either
        // kind lets callers list the corners clockwise or anticlockwise.
        float Edge(Vector2 e0, Vector2 e1) => (e1.X - e0.X) * (p.Y - e0.Y) - (e1.Y - e0.Y) * (p.X - e0.X);
        var d = MathF.Min(MathF.Min(Segment(p, a, b, 0f), Segment(p, b, c, 0f)), Segment(p, c, a, 0f));
        var s0 = Edge(a, b);
        var s1 = Edge(b, c);
        var s2 = Edge(c, a);
        var inside = (s0 >= 0 && s1 >= 0 && s2 >= 0) || (s0 <= 0 && s1 <= 0 && s2 <= 0);
        return inside ? -d : d;
    }

    private static float Star(Vector2 p, float r)
    {
        // five points: the polygon through outer and inner radii
        var best = float.MaxValue;
        // Flips at each polygon edge that a ray from p towards positive x crosses; an odd number
        // of crossings means inside.
        var inside = false;
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, so even points are tips and odd ones the
            // inner corners at 45% of the radius.
            var ang = MathF.PI / 2f + i * MathF.PI / 5f;
            var rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(MathF.Cos(ang) * rr, MathF.Sin(ang) * rr - 0.05f);
        }
        // j trails i by one and starts at 9, which closes the outline from the last point to the
        // first.
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            best = MathF.Min(best, Segment(p, pts[j], pts[i], 0f));
            // The first test passes only when the edge's ends lie on different sides of p's
            // height, so their y values differ and the division is by a non-zero number.
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X) inside = !inside;
        }
        return inside ? -best : best;
    }

    private static float Gear(Vector2 p)
    {
        var d = Circle(p, Vector2.Zero, 0.56f);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            // Turns the point back by the tooth's angle instead of turning the tooth, so one box
            // on the x axis serves all eight. It spans 0.48 to 0.84 and overlaps the body's radius
            // of 0.56, leaving no seam.
            var q = new Vector2(p.X * MathF.Cos(a) + p.Y * MathF.Sin(a), -p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
            d = MathF.Min(d, Box(q, new(0.66f, 0f), new(0.18f, 0.13f), 0.04f));
        }
        return MathF.Max(d, -Circle(p, Vector2.Zero, 0.22f));
    }

    private static float Shirt(Vector2 p)
    {
        var body = Box(p, new(0f, -0.18f), new(0.4f, 0.52f), 0.08f);
        var sleeves = MathF.Min(Segment(p, new(-0.3f, 0.26f), new(-0.72f, -0.02f), 0.15f), Segment(p, new(0.3f, 0.26f), new(0.72f, -0.02f), 0.15f));
        // The neck circle is cut last, after body and sleeves are joined, so neither fills it
        // again.
        return MathF.Max(MathF.Min(body, sleeves), -Circle(p, new(0f, 0.42f), 0.17f));
    }

    private static float Skull(Vector2 p)
    {
        var head = MathF.Min(Circle(p, new(0f, 0.12f), 0.6f), Box(p, new(0f, -0.45f), new(0.34f, 0.26f), 0.08f));
        var holes = Min(Circle(p, new(-0.23f, 0.05f), 0.16f), Circle(p, new(0.23f, 0.05f), 0.16f),
            Triangle(p, new(0f, -0.12f), new(-0.08f, -0.26f), new(0.08f, -0.26f)),
            Box(p, new(-0.12f, -0.6f), new(0.035f, 0.12f), 0f), Box(p, new(0.12f, -0.6f), new(0.035f, 0.12f), 0f));
        // Eyes, nose and the gaps between the teeth are joined first, then cut from the head in
        // one step.
        return MathF.Max(head, -holes);
    }

    private static float Retry(Vector2 p)
    {
        var ang = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        var ring = MathF.Abs(p.Length() - 0.52f) - 0.12f;
        // Between 60 and 120 degrees the distance is forced to 1, clearly outside, which opens the
        // ring at the top. The arrow head is joined afterwards, so the gap does not erase it.
        var gap = ang > 60f && ang < 120f ? 1f : ring;
        var head = Triangle(p, new(0.05f, 0.82f), new(0.05f, 0.22f), new(-0.42f, 0.52f)) - 0.02f;
        return MathF.Min(MathF.Max(ring, gap), head);
    }

    private static float Heart(Vector2 p)
    {
        // Mirrors the left half onto the right, so one circle and one triangle describe the whole
        // heart.
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        return MathF.Min(Circle(q, new(0.3f, 0.22f), 0.34f), Triangle(q, new(0f, -0.72f), new(0.6f, 0.05f), new(0f, 0.2f)) - 0.02f);
    }

    private static float Skyline(float x)
    {
        // Every x within the same whole unit gives the same height, which makes flat roofs one
        // unit wide.
        var i = MathF.Floor(x);
        return Hash(i, 0.5f);
    }

    private static float Hash(float a, float b)
    {
        // Keeps only the fraction of a large sine product, a repeatable scatter between 0 and 1.
        // No random state is involved, so a pixel's result does not depend on drawing order.
        var h = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
