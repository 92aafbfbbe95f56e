using System.Numerics;
using HeroSkins;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Ui;

/// <summary>
/// A skin's picture in the UI when the skin brings none of its own: the hero's silhouette in the skin's own colours
/// (body, head and decoration materials; a colour by id where the skin has none) with the skin's own head drawn
/// from the hero model's head part of that type (its TV, speaker, camera, helmet...), seen from the front, and the
/// skin's number under it.
/// </summary>
public class SkinPortrait : Component
{
    private static readonly Color[] Tops =
    {
        new(0.16f, 0.18f, 0.26f), new(0.85f, 0.25f, 0.25f), new(0.2f, 0.55f, 0.9f), new(0.25f, 0.7f, 0.4f),
        new(0.95f, 0.6f, 0.15f), new(0.6f, 0.3f, 0.8f), new(0.1f, 0.65f, 0.7f), new(0.9f, 0.4f, 0.65f),
    };

    /// <summary>The hero model's scarf colour, for a scarf without a material of its own.</summary>
    private static readonly Color ScarfRed = new(0.784f, 0.125f, 0.173f);

    /// <summary>Name of the object that holds the drawn head, placed just after <see cref="head"/>.</summary>
    public const string SketchName = "HeadSketch";

    public Image? body;
    public Image? head;
    public Image? scarf;
    public Text? label;

    private SceneObject? _sketch;

    /// <summary>The type of the head drawn last, or null while the plain round head shows.</summary>
    public HeroHeadType? DrawnHead { get; private set; }

    /// <summary>The shapes of the drawn head (in drawing order, back to front).</summary>
    public IReadOnlyList<Image> SketchShapes => _sketch == null ? Array.Empty<Image>() : _sketch.GetComponentsInChildren<Image>(true);

    public void SetSkin(HeroSkin skin)
    {
        var top = skin.bodyMaterial?.color ?? Tops[Math.Abs(skin.id) % Tops.Length];
        if (body != null) body.color = top;
        if (scarf != null)
        {
            // only a skin that wears the scarf shows one, in its own colour (the model's red without a material)
            var worn = skin.headDecorateType == HeroHeadDecorateType.Scarf;
            scarf.SceneObject.SetActive(worn);
            scarf.color = skin.headDecorateMaterial?.color ?? ScarfRed;
        }
        if (head != null) head.color = skin.headMaterial?.color ?? new Color(1f, 0.85f, 0.72f);
        if (label != null) label.text = $"SKIN #{skin.id}";
        DrawHead(skin);
    }

    /// <summary>
    /// A boss fight's reward skin on <paramref name="image"/>: the fight's own picture when it brings one, otherwise
    /// <paramref name="portrait"/> (a child of the image) draws the skin itself and the image's own icon is not drawn.
    /// </summary>
    public static void ShowReward(Image? image, SkinPortrait? portrait, HeroSkin? skin, Sprite? picture)
    {
        var drawn = picture == null && skin != null && portrait != null;
        if (image != null)
        {
            if (picture != null) image.sprite = picture;
            image.Enabled = !drawn;
        }
        if (portrait == null) return;
        portrait.SceneObject.SetActive(drawn);
        if (drawn) portrait.SetSkin(skin!);
    }

    /// <summary>
    /// Draws the skin's head part over the round head: each shape of the part as a flat image (boxes as rectangles,
    /// spheres and front-facing cylinders as ovals), the part's main shape in the skin's head colour. Without a head
    /// part of that type the round head stays.
    /// </summary>
    private void DrawHead(HeroSkin skin)
    {
        if (_sketch != null) Destroy(_sketch);
        _sketch = null;
        DrawnHead = null;
        if (head == null) return;
        var headRect = head.GetComponent<RectTransform>();
        var shapes = HeadShapes.Of(skin.headType);
        if (headRect == null || shapes == null || shapes.Count == 0 || head.Transform.Parent == null)
        {
            ShowRoundHead(true);
            return;
        }
        ShowRoundHead(false);
        DrawnHead = skin.headType;

        var parent = head.Transform.Parent;
        _sketch = new SceneObject(SketchName, parent) { Layer = head.SceneObject.Layer };
        _sketch.Transform.SetSiblingIndex(head.Transform.GetSiblingIndex() + 1);
        // the neck (the part's origin) sits at the foot of the round head
        var sketchRect = RectTransform.Of(_sketch);
        sketchRect.anchorMin = sketchRect.anchorMax = headRect.anchorMin;
        sketchRect.pivot = new Vector2(0.5f, 0f);
        sketchRect.sizeDelta = headRect.sizeDelta;
        sketchRect.anchoredPosition = headRect.anchoredPosition - new Vector2(0f, headRect.sizeDelta.Y * 0.5f);

        // the round head stands for a human head; bigger heads shrink to fit the picture
        var size = headRect.sizeDelta.X;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in shapes)
        {
            var reach = new Vector2(MathF.Max(s.Size.X, s.Size.Y) * 0.5f);
            min = Vector2.Min(min, s.Centre - reach);
            max = Vector2.Max(max, s.Centre + reach);
        }
        var scale = MathF.Min(size / 0.4f, MathF.Min(size * 1.8f / MathF.Max(max.X - min.X, 0.01f), size * 1.45f / MathF.Max(max.Y - min.Y, 0.01f)));
        foreach (var s in shapes)
        {
            var obj = new SceneObject("Shape", _sketch.Transform) { Layer = _sketch.Layer };
            var r = RectTransform.Of(obj);
            r.anchorMin = r.anchorMax = new Vector2(0.5f, 0f);
            r.sizeDelta = s.Size * scale;
            r.anchoredPosition = s.Centre * scale;
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, s.Angle);
            var image = obj.AddComponent<Image>();
            image.raycastTarget = false;
            image.color = s.Main && skin.headMaterial != null ? skin.headMaterial.color : s.Color;
            if (s.Round) image.cornerRadius = MathF.Min(r.sizeDelta.X, r.sizeDelta.Y) * 0.5f;
            else image.cornerRadius = MathF.Min(4f, MathF.Min(r.sizeDelta.X, r.sizeDelta.Y) * 0.25f);
        }
    }

    private void ShowRoundHead(bool value)
    {
        head?.SceneObject.SetActive(value);
        if (head?.Transform.Parent?.Find("Eyes") is { } eyes) eyes.SceneObject.SetActive(value);
    }
}
