/*
 * Fills a scene from code with one or more samples of each drawing feature, as a picture to look
 * at or as a load to measure. Build calls Populate with small counts and adds a ripple; another
 * caller can pass Populate its own counts. Populate makes the main camera and the level, then
 * figures, blade, lines, effects and sprite, and at the end hands the preview texture and the film
 * to a RenderTestOverlay, which paints them flat over the picture. Block, Figure and Limb all make
 * their meshes through Shape. Populate clears nothing, so a second call adds a second set of
 * objects.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Video;
using Ui;

namespace Blinkblade.Showcase;

/// <summary>
/// A scene that shows what the renderer can do: figures of primitives with outlines, a glowing
/// blade, particles, a line, a trail, lightning, a sprite, a shop-style preview drawn by a second
/// camera into a render texture, a tutorial film, and a UI layer with text. Open it with <c>--scene RenderTest</c>;
/// the benchmark builds a busier copy with <see cref="Populate"/>.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";

    private static readonly Color Skin = new(1f, 0.8f, 0.62f);
    private static readonly Color Steel = new(0.85f, 0.88f, 0.95f);

    public static void Build(Scene scene)
    {
        // Three is the largest figure count that still gets the spread-out, full-size placing; 120
        // particles give each of the two systems 60.
        Populate(figures: 3, particles: 120, strips: 1, rects: 6, labels: 4);
        // a slow ripple from the middle of the picture, still running at frame 30
        new SceneObject("ShockWave").AddComponent<ShockWave>().Play(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f), 0.35f, 0.6f, 0.04f, 0.1f, false);
    }

    /// <summary>Fills the active scene; the counts set how busy it is.</summary>
    public static void Populate(int figures, int particles, int strips, int rects, int labels)
    {
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        // Shows 16 units of height, y from -8 to 8. The camera stands at z = -10, so things with a
        // lower z, such as the blade at -0.5, are drawn in front of the level at 0.
        cam.orthographicSize = 8f;
        cam.backgroundColor = new Color(0.42f, 0.68f, 0.9f);

        var level = new SceneObject("Level");
        var wallMat = new Material(new Color(0.35f, 0.3f, 0.38f), "Wall");
        Block(level, wallMat, new Vector3(0f, -6.5f, 0f), new Vector3(12f, 1.5f, 1f));
        Block(level, wallMat, new Vector3(-3.5f, -1f, 0f), new Vector3(3f, 0.5f, 1f));
        Block(level, wallMat, new Vector3(3.2f, 1.8f, 0f), new Vector3(3.5f, 0.5f, 1f));
        var crateMat = new Material(new Color(0.85f, 0.55f, 0.25f), "Crate");
        // Block returns the object so that an outline can be added to it; the plain walls ignore
        // the result.
        var crate = Block(level, crateMat, new Vector3(2.2f, -5.1f, 0f), new Vector3(1.2f, 1.2f, 1f));
        crate.AddComponent<Outline>().width = 1f;
        var barrel = Shape(level, PrimitiveShape.Cylinder, new Vector3(-1.2f, -5.05f, 0f), new Vector3(0.9f, 0.6f, 0.9f), new Material(new Color(0.8f, 0.15f, 0.15f), "Barrel"));
        barrel.AddComponent<Outline>().width = 1f;

        var body = new Material(new Color(0.2f, 0.25f, 0.3f), "HeroBody");
        var enemy = new Material(new Color(0.75f, 0.2f, 0.25f), "EnemyBody");
        for (var i = 0; i < figures; i++)
        {
            var col = i % 6;
            var row = i / 6;
            // Up to three figures get a place each. More of them form rows of six, 1.5 apart and
            // 2.2 high, at 0.6 of the size: figure 7 has column 1 and row 1 and stands at (-2.3,
            // -2.8).
            var at = figures <= 3
                ? new Vector3(-3f + i * 3f, i == 0 ? -4.4f : (i == 1 ? 1.0f : 3.8f), 0f)
                : new Vector3(-3.8f + col * 1.5f, -5f + row * 2.2f, 0f);
            Figure(at, i == 0 ? body : enemy, i % 2 == 0 ? 1f : -1f, figures <= 3 ? 1f : 0.6f);
        }

        // a thrown blade: spinning, glowing, leaving a trail
        var blade = new SceneObject("Blade");
        // Speed and spin keep their defaults of 2 radians and 180 degrees a second, so the blade
        // circles in about 3.1 seconds and turns over in 2.
        var motion = blade.AddComponent<RenderTestMotion>();
        motion.center = new Vector3(0f, -1.8f, -0.5f);
        motion.radius = 1.4f;
        blade.AddComponent<Outline>().width = 1f;
        blade.AddComponent<ShapeGlow>().color = new Color(0.3f, 0.9f, 1f, 0.55f);
        Shape(blade, PrimitiveShape.Box, new Vector3(0.35f, 0f, 0f), new Vector3(0.8f, 0.14f, 0.05f), new Material(Steel, "Blade"));
        // A cylinder stands along y, so the quarter turn lays the grip in line with the blade,
        // which runs along x.
        Shape(blade, PrimitiveShape.Cylinder, new Vector3(-0.15f, 0f, 0f), new Vector3(0.1f, 0.12f, 0.1f), new Material(new Color(0.35f, 0.2f, 0.1f), "Grip")).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        for (var s = 0; s < strips; s++)
        {
            // The first trail belongs to the blade and later ones to dots of their own, which
            // carry no mesh. With zero strips the blade has no trail.
            var trailObj = s == 0 ? blade : new SceneObject("TrailDot");
            if (s > 0)
            {
                var m = trailObj.AddComponent<RenderTestMotion>();
                // Five dots to a row: dot 7 circles around (0, 2.5). The speed below grows with
                // the index, so the dots drift out of step.
                m.center = new Vector3(-3f + (s % 5) * 1.5f, 4f - (s / 5) * 1.5f, -0.4f);
                m.radius = 0.6f;
                m.speed = 3f + s * 0.2f;
            }
            var trail = trailObj.AddComponent<TrailRenderer>();
            // At 1.4 radius and 2 radians a second the blade covers 2.8 units a second, so its
            // trail is about one unit long.
            trail.time = 0.35f;
            trail.startWidth = 0.25f;
            trail.startColor = new Color(1f, 1f, 1f, 0.8f);
            trail.endColor = new Color(0.3f, 0.9f, 1f, 0f);
        }

        // a laser-like line with a striped shared material
        var stripes = Texture.Generate(16, 4, static (x, _) => x < 8 ? Color.White : new Color(0.45f, 0.1f, 0.1f), "Stripes");
        // All lines share this one material. The texture is half white and half dark red, and the
        // scale of 4 repeats that pair four times.
        var beam = new Material(new Color(1f, 0.3f, 0.3f), "Beam") { mainTexture = stripes, mainTextureScale = new Vector2(4f, 1f) };
        for (var s = 0; s < strips; s++)
        {
            var lineObj = new SceneObject("Laser");
            var line = lineObj.AddComponent<LineRenderer>();
            line.sharedMaterial = beam;
            // The count comes first because it makes the points that the SetPosition calls fill.
            line.positionCount = 3;
            // Each further line lies 0.5 lower, and its middle point sags 0.6 below its ends.
            var y = 5.8f - s * 0.5f;
            line.SetPosition(0, new Vector3(-4.2f, y, -0.3f));
            line.SetPosition(1, new Vector3(0f, y - 0.6f, -0.3f));
            line.SetPosition(2, new Vector3(4.2f, y, -0.3f));
            line.startWidth = line.endWidth = 0.18f;
        }

        // lightning between two posts
        var postA = Shape(level, PrimitiveShape.Sphere, new Vector3(-4f, 3.2f, 0f), new Vector3(0.4f), new Material(new Color(0.9f, 0.9f, 0.3f), "Post"));
        var postB = Shape(level, PrimitiveShape.Sphere, new Vector3(-0.6f, 4.4f, 0f), new Vector3(0.4f), new Material(new Color(0.9f, 0.9f, 0.3f), "Post"));
        var bolt = new SceneObject("Lightning").AddComponent<LightningBolt>();
        // The bolt is given the posts themselves and no coordinates, so both must exist before
        // this point.
        bolt.startObject = postA;
        bolt.endObject = postB;

        // effects: a looping spark fountain and a blood-like burst
        var perSystem = Math.Max(1, particles / 2);
        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(3.2f, 2.1f, -0.6f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 30f;
        ps.startSpeed = 4f;
        ps.startSpeedMax = 6f;
        ps.startLifetime = 0.8f;
        ps.startLifetimeMax = 1.2f;
        ps.rateOverTime = perSystem;
        // At 60 a second and at most 1.2 seconds of life, about 72 sparks are alive at once, well
        // below the cap of 120. The earlier minimum of 1 keeps both systems going when the
        // particle count is 0 or 1.
        ps.maxParticles = perSystem * 2;
        ps.gravityModifier = 0.8f;
        ps.startSize = 0.14f;
        ps.look = ParticleLook.Streak;
        ps.startColor = new Color(1f, 0.85f, 0.3f);
        ps.colorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        var blood = new SceneObject("Blood");
        blood.Transform.Position = new Vector3(3f, -3.2f, -0.6f);
        var bp = blood.AddComponent<ParticleSystem>();
        bp.shape = ParticleShape.Circle;
        bp.startSpeed = 1.5f;
        bp.startSpeedMax = 4f;
        bp.startLifetime = 1.2f;
        bp.duration = 1.2f;
        bp.rateOverTime = 0f;
        // With the steady rate at zero, the whole share comes out at once at time 0.
        bp.bursts.Add(new ParticleBurst(0f, perSystem));
        bp.maxParticles = perSystem * 2;
        bp.gravityModifier = 1f;
        bp.startSize = 0.22f;
        // Drops shrink to 0.3 of their size over their life, from 0.22 to about 0.07.
        bp.sizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.3f);
        bp.startColor = new Color(0.75f, 0.05f, 0.08f);

        // a sprite made from a generated texture
        var star = Texture.Generate(64, 64, static (x, y) =>
        {
            // Pixels run from 0 to 63, so the centre is 31.5; no pixel sits exactly on it, and the
            // angle is always defined.
            var dx = x - 31.5f;
            var dy = y - 31.5f;
            var a = MathF.Atan2(dy, dx);
            var r = MathF.Sqrt(dx * dx + dy * dy) / 32f;
            // The star's outline as a radius per angle: the cosine peaks five times in a turn,
            // giving tips at 0.9 and notches at 0.2, as fractions of 32 pixels.
            var edge = 0.55f + 0.35f * MathF.Cos(a * 5f);
            // The outer 0.12 inside the edge, nearly 4 pixels, is the black rim. At pixel (63, 32)
            // r is 0.98 and the edge 0.9, so it's clear; next to the centre r is 0.02, so it's
            // yellow.
            return r < edge ? (r > edge - 0.12f ? Color.Black : new Color(1f, 0.85f, 0.2f)) : Color.Clear;
        }, "Star");
        var starObj = new SceneObject("Star");
        starObj.Transform.Position = new Vector3(-3.4f, 6.2f, -0.2f);
        // 64 pixels at 48 to the unit make a sprite 1.33 units wide.
        starObj.AddComponent<SpriteRenderer>().sprite = new Sprite(star, pixelsPerUnit: 48f);

        // the shop preview: a second camera far away drawing a figure into a render texture
        var rt = new RenderTexture(256, 256, "Preview");
        var previewCam = new SceneObject("Preview Camera");
        // A hundred units aside, the preview figure stays out of the main camera's view and the
        // level out of this one.
        previewCam.Transform.Position = new Vector3(100f, 0f, -10f);
        var pc = previewCam.AddComponent<Camera>();
        // Shows y from -1.6 to 1.6; the figure, with feet at -1.2 and about 2.5 tall, fits with a
        // margin.
        pc.orthographicSize = 1.6f;
        pc.targetTexture = rt;
        pc.backgroundColor = new Color(0.25f, 0.22f, 0.35f);
        Figure(new Vector3(100f, -1.2f, 0f), body, 1f, 1f);

        var video = new SceneObject("Video").AddComponent<VideoPlayer>();
        video.clipName = HandHintVideos.Drag;
        video.Play();

        var overlay = new SceneObject("UI").AddComponent<RenderTestOverlay>();
        // The overlay skips the film until the player reports it as prepared, so playback needn't
        // be ready here.
        overlay.video = video;
        overlay.rects = rects;
        overlay.labels = labels;
        overlay.preview = rt;
    }

    /// <summary>
    /// The position is the block's centre, so a top face lies half the height above it: the floor
    /// at -6.5 with height 1.5 ends at -5.75.
    /// </summary>
    private static SceneObject Block(SceneObject parent, Material mat, Vector3 at, Vector3 size)
    {
        var o = Shape(parent, PrimitiveShape.Box, at, size, mat);
        return o;
    }

    /// <summary>
    /// Position and scale are local to the parent, so parts follow its movement, turn and size;
    /// this is how the blade's parts spin and a whole figure shrinks.
    /// </summary>
    private static SceneObject Shape(SceneObject parent, PrimitiveShape shape, Vector3 at, Vector3 scale, Material mat)
    {
        var o = new SceneObject(shape.ToString(), parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.sharedMaterial = mat;
        return o;
    }

    /// <summary>A figure of fifteen primitives standing on <paramref name="feet"/>, facing +x or −x.</summary>
    private static void Figure(Vector3 feet, Material body, float facing, float scale)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = feet;
        // A facing of -1 mirrors every part on x, so the parts below are laid out for +x only.
        root.Transform.LocalScale = new Vector3(scale * facing, scale, scale);
        root.AddComponent<Outline>().width = 0.75f;
        var skin = new Material(Skin, "Skin");
        var dark = new Material(new Color(0.12f, 0.12f, 0.14f), "Boots");
        Shape(root, PrimitiveShape.Capsule, new Vector3(0f, 1.45f, 0f), new Vector3(0.55f, 0.42f, 0.4f), body); // torso
        Shape(root, PrimitiveShape.Sphere, new Vector3(0.05f, 2.2f, 0f), new Vector3(0.55f), skin); // head
        Shape(root, PrimitiveShape.Box, new Vector3(0.05f, 2.3f, -0.05f), new Vector3(0.6f, 0.14f, 0.5f), dark); // headband
        Shape(root, PrimitiveShape.Box, new Vector3(0f, 1.05f, 0f), new Vector3(0.58f, 0.12f, 0.42f), dark); // belt
        // Each pass adds six parts: upper arm, forearm, hand, thigh, shin and foot. Side mirrors
        // their x and angle, and the small z offset keeps left and right parts from lying in one
        // plane.
        foreach (var side in new[] { -1f, 1f })
        {
            var z = side * 0.05f;
            Limb(root, new Vector3(0.3f * side, 1.78f, z), 20f * side, 0.4f, body);
            // The forearm starts about where the upper arm ends: 0.4 long at 20 degrees from (0.3,
            // 1.78) reaches (0.44, 1.40). Changing a length or angle means moving the next part
            // too.
            Limb(root, new Vector3(0.43f * side, 1.42f, z), 5f * side, 0.36f, skin);
            Shape(root, PrimitiveShape.Sphere, new Vector3(0.45f * side, 1.04f, z), new Vector3(0.17f), skin); // hand
            Limb(root, new Vector3(0.13f * side, 1.02f, z), -6f * side, 0.5f, body);
            Limb(root, new Vector3(0.15f * side, 0.54f, z), 3f * side, 0.48f, body);
            // The 0.06 isn't multiplied by side, so both feet point forward.
            Shape(root, PrimitiveShape.Box, new Vector3(0.15f * side + 0.06f, 0.07f, z), new Vector3(0.26f, 0.13f, 0.2f), dark); // foot
        }
        var sword = new SceneObject("Sword", root.Transform);
        // The sword has its own object at the hand, so the 60 degree turn swings the blade around
        // the grip end and not around its middle.
        sword.Transform.LocalPosition = new Vector3(0.45f, 1.2f, -0.1f);
        sword.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        Shape(sword, PrimitiveShape.Box, new Vector3(0.4f, 0f, 0f), new Vector3(0.75f, 0.08f, 0.04f), new Material(Steel, "Steel"));
    }

    /// <summary>
    /// Hangs a capsule from a joint at its upper end, so the angle swings it like a real limb; a
    /// positive angle moves the lower end towards +x.
    /// </summary>
    private static void Limb(SceneObject root, Vector3 top, float angle, float length, Material mat)
    {
        var joint = new SceneObject("Joint", root.Transform);
        joint.Transform.LocalPosition = top;
        joint.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        // Moved down by half its length, the capsule has its top at the joint. Its y scale is also
        // half the length because a capsule is two units tall at scale 1.
        var limb = Shape(joint, PrimitiveShape.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.16f, length * 0.5f, 0.16f), mat);
        _ = limb;
    }
}
