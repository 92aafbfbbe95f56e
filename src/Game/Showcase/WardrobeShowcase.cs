using System.Numerics;
using Characters.Figures;
using HeroSkins;
using Platform;
using Platform.Data;
using Platform.Rendering;
using Weapons.HeroWeapons;
using WeaponSkins;

namespace Blinkblade.Showcase;

/// <summary>
/// A look-at scene for the skins: the hero model dressed in every catalogue hero skin (rows by rarity), and
/// below them every weapon skin on its weapon.
/// </summary>
public static class WardrobeShowcase
{
    public const string SceneName = "Wardrobe";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 3.2f, -20f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 7.6f;
        camera.backgroundColor = new Color(0.55f, 0.68f, 0.78f);

        var skins = DataAssets.All<HeroSkin>().OrderBy(s => s.id).ToList();
        var rows = skins.GroupBy(s => s.type).OrderBy(g => g.Key).ToList();
        var y = 7.2f;
        foreach (var row in rows)
        {
            var list = row.ToList();
            for (var i = 0; i < list.Count; i++)
            {
                var x = (i - (list.Count - 1) * 0.5f) * 1.05f;
                Dressed(list[i], new Vector3(x, y, 0f), 90f);
            }
            y -= 3.3f;
        }

        var weapons = DataAssets.All<WeaponSkin>().ToList();
        for (var i = 0; i < weapons.Count; i++)
        {
            var skin = weapons[i];
            var template = Resources.Load("Weapons/" + WeaponFile(skin.type));
            if (template == null) continue;
            var obj = SceneObject.Instantiate(template);
            obj.Transform.Position = new Vector3((i - (weapons.Count - 1) * 0.5f) * 0.62f, -2.6f, 0f);
            var weapon = obj.GetComponent<HeroWeapon>()!;
            weapon.UseSkin(skin);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
            if (weapon.Rigidbody != null) weapon.Rigidbody.isKinematic = true;
        }
    }

    private static string WeaponFile(HeroWeaponType type) => type switch
    {
        HeroWeaponType.Knife => "Knife",
        HeroWeaponType.LightSaber => "LightSaber",
        HeroWeaponType.LightSaber3Blades => "LightSaber3Blades",
        _ => "Kunai",
    };

    private static void Dressed(HeroSkin skin, Vector3 position, float turn)
    {
        var template = FigureLibrary.Get("Figures/Hero");
        if (template == null) return;
        var model = SceneObject.Instantiate(template);
        model.Name = "Hero " + skin.id;
        model.Transform.Position = position;
        model.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        var body = model.GetComponent<Platform.Physics.Rigidbody>();
        if (body != null) body.isKinematic = true;
        var outline = model.GetComponent<Outline>();
        if (outline != null) outline.Enabled = true;
        var manager = model.AddComponent<HeroSkinManager>();
        manager.Dress(skin);
    }
}
