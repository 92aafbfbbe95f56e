using Platform;
using Platform.UI;
using WeaponSkins;

namespace Ui;

/// <summary>
/// A weapon skin's picture on its shop tile: the weapon's outline drawn from shapes in the skin's own colours
/// (blade or light colour, hilt colour, the kunai's chain), one blade or three by the weapon's kind.
/// </summary>
public class WeaponPortrait : Component
{
    public Image? blade;
    public Image[] extraBlades = Array.Empty<Image>();
    public Image? hilt;
    public Image? ring;
    public Text? label;

    public void SetSkin(WeaponSkin skin)
    {
        var dark = new Color(0.16f, 0.16f, 0.2f, 1f);
        var (edge, grip, accent, three, name) = skin switch
        {
            KunaiSkin k => (k.weaponMaterial?.color ?? Color.White, dark, k.chainMaterial?.color ?? dark, false, "KUNAI"),
            KnifeSkin k => (k.weaponMaterial?.color ?? Color.White, new Color(0.35f, 0.2f, 0.12f, 1f), dark, false, "KNIFE"),
            LightSaberSkin s => (s.lightColor, s.hiltMaterial?.color ?? dark, s.hiltMaterial?.color ?? dark, false, "SABER"),
            LightSaber3BladesSkin s => (s.lightColor, s.hiltMaterial?.color ?? dark, s.hiltMaterial?.color ?? dark, true, "TRIPLE"),
            _ => (Color.White, dark, dark, false, "BLADE"),
        };
        if (blade != null) blade.color = edge;
        foreach (var b in extraBlades)
            if (b != null)
            {
                b.color = edge;
                b.SceneObject.SetActive(three);
            }
        if (hilt != null) hilt.color = grip;
        if (ring != null) ring.color = accent;
        if (label != null) label.text = name;
    }
}
