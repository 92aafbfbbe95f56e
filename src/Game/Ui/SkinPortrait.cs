using HeroSkins;
using Platform;
using Platform.UI;

namespace Ui;

/// <summary>
/// A skin's picture in the UI when the skin brings none of its own: the hero's silhouette (head, body, scarf)
/// in the skin's own colours (body, head and decoration materials; a colour by id where the skin has none), with
/// the skin's number under it.
/// </summary>
public class SkinPortrait : Component
{
    private static readonly Color[] Tops =
    {
        new(0.16f, 0.18f, 0.26f), new(0.85f, 0.25f, 0.25f), new(0.2f, 0.55f, 0.9f), new(0.25f, 0.7f, 0.4f),
        new(0.95f, 0.6f, 0.15f), new(0.6f, 0.3f, 0.8f), new(0.1f, 0.65f, 0.7f), new(0.9f, 0.4f, 0.65f),
    };

    public Image? body;
    public Image? head;
    public Image? scarf;
    public Text? label;

    public void SetSkin(HeroSkin skin)
    {
        var top = skin.bodyMaterial?.color ?? Tops[Math.Abs(skin.id) % Tops.Length];
        if (body != null) body.color = top;
        if (scarf != null)
            scarf.color = skin.headDecorateMaterial?.color ?? skin.bodyDecorateMaterial?.color ?? skin.type switch
            {
                HeroSkinType.Rare => new Color(0.62f, 0.4f, 1f),
                HeroSkinType.Epic => new Color(1f, 0.8f, 0.25f),
                _ => new Color(0.3f, 0.85f, 1f),
            };
        if (head != null) head.color = skin.headMaterial?.color ?? new Color(1f, 0.85f, 0.72f);
        if (label != null) label.text = $"SKIN #{skin.id}";
    }
}
