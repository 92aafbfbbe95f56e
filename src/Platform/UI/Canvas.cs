using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The root of a UI tree. A screen canvas (<see cref="CanvasRenderMode.ScreenSpaceOverlay"/>) fills the picture:
/// its object sits at the picture's centre with scale <see cref="ScaleFactor"/>, so the world position of any element
/// below it is its position in picture pixels, and its rectangle is the picture in canvas units
/// (<see cref="Size"/> = picture / scale). A world canvas is placed, turned and scaled like any object; its size is its
/// rectangle's <see cref="RectTransform.sizeDelta"/> and it is projected by the main camera.
/// Canvases draw in <see cref="sortingOrder"/> (higher in front; ties in the order they were switched on).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;

    public int sortingOrder;

    public Vector2 referenceResolution = DefaultReferenceResolution;

    public CanvasScaleMode scaleMode = CanvasScaleMode.Expand;

    /// <summary>
    /// Projects world points to picture pixels for world canvases; when null, the main camera projects them
    /// (with no main camera, world canvases are neither drawn nor hit).
    /// </summary>
    public static Func<Vector3, Vector2?>? WorldToScreen { get; set; }

    internal int _enableSerial;

    /// <summary>Picture pixels per canvas unit (screen canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas rectangle's size in canvas units.</summary>
    public Vector2 Size => RectTransform.Of(SceneObject).Size;

    public bool IsScreenSpace => renderMode == CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The scale a screen canvas uses for a picture of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        var rw = referenceResolution.X > 0 ? width / referenceResolution.X : 1f;
        var rh = referenceResolution.Y > 0 ? height / referenceResolution.Y : 1f;
        return scaleMode switch
        {
            CanvasScaleMode.MatchWidth => rw,
            CanvasScaleMode.MatchHeight => rh,
            CanvasScaleMode.ConstantPixelSize => 1f,
            _ => MathF.Min(rw, rh),
        };
    }

    /// <summary>Puts a screen canvas over the current picture (the UI system calls this before layout).</summary>
    public void FitToScreen()
    {
        if (!IsScreenSpace) return;
        var s = ScaleFor(Screen.Width, Screen.Height);
        if (!(s > 1e-6f)) s = 1f;
        ScaleFactor = s;
        var rt = RectTransform.Of(SceneObject);
        var t = Transform;
        t.Position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(s / NonZero(parentScale.X), s / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(Screen.Width / s, Screen.Height / s);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    /// <summary>Picture position of a world point of this canvas's tree, or null when it cannot be projected.</summary>
    public Vector2? ToScreen(Vector3 world)
    {
        if (IsScreenSpace) return new Vector2(world.X, world.Y);
        if (WorldToScreen != null) return WorldToScreen(world);
        if (Rendering.Camera.Main is not { } cam) return null;
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    protected internal override void OnCreate()
    {
        RectTransform.Of(SceneObject);
    }

    protected internal override void OnEnable() => Engine.GetSystem<UiSystem>().Add(this);

    protected internal override void OnDisable()
    {
        if (Engine.TryGetSystem<UiSystem>(out var s)) s.Remove(this);
    }
}
