/*
 * Builds a still scene from code. Build sets up the main camera, sends the hero skins one by one
 * to Dressed, hands one of them to ShopCapture and then lays out the weapon skins itself. The
 * dressed heroes and the weapons stand in rows centred on x = 0, while the shop figure stands far
 * to the side and reaches the screen through its own camera and a canvas image. A template that
 * does not load is skipped, and the rest of the scene is still built.
 */
using System.Numerics;
using Characters.Figures;
using HeroSkins;
using Platform;
using Platform.Data;
using Platform.Rendering;
using Platform.UI;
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
        // GroupBy keeps the order of its input, so the sort by id above also orders the skins
        // within each row. Rows run from Common (0) at the top to Epic (2); a rarity without skins
        // gets no row.
        var rows = skins.GroupBy(s => s.type).OrderBy(g => g.Key).ToList();
        // Three rows land at y = 7.2, 3.9 and 0.6, above the weapons at -0.7. The camera shows y
        // from -4.4 to 10.8 (3.2 ± 7.6).
        var y = 7.2f;
        foreach (var row in rows)
        {
            var list = row.ToList();
            for (var i = 0; i < list.Count; i++)
            {
                // Centres the row on x = 0: with 5 skins, i = 0 gives -2.1 and i = 4 gives 2.1.
                var x = (i - (list.Count - 1) * 0.5f) * 1.05f;
                Dressed(list[i], new Vector3(x, y, 0f), 90f);
            }
            y -= 3.3f;
        }

        // The last skin in id order is the one filmed; an empty catalogue passes null.
        ShopCapture(skins.Count > 0 ? skins[^1] : null);

        var weapons = DataAssets.All<WeaponSkin>().ToList();
        for (var i = 0; i < weapons.Count; i++)
        {
            var skin = weapons[i];
            var template = Resources.Load("Weapons/" + WeaponFile(skin.type));
            if (template == null) continue;
            var obj = SceneObject.Instantiate(template);
            obj.Transform.Position = new Vector3((i - (weapons.Count - 1) * 0.5f) * 0.62f, -0.7f, 0f);
            var weapon = obj.GetComponent<HeroWeapon>()!;
            weapon.UseSkin(skin);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
            // A kinematic body is not moved by gravity or forces, so the weapon stays in its slot.
            if (weapon.Rigidbody != null) weapon.Rigidbody.isKinematic = true;
        }
    }

    /// <summary>The shop's preview figure filmed by its capture rig, shown in the bottom-right corner.</summary>
    private static void ShopCapture(HeroSkin? skin)
    {
        var rig = new SceneObject("ShopPreview");
        // Inactive until the camera and figure are attached, so the capture component becomes
        // active with previewCamera already set.
        rig.SetActive(false);
        // 500 units away keeps the figure out of the main camera's view.
        rig.Transform.Position = new Vector3(500f, 0f, 0f);
        var camObj = new SceneObject("PreviewCamera", rig.Transform);
        camObj.Transform.LocalPosition = new Vector3(0f, 1.05f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 1.25f;
        cam.backgroundColor = new Color(0.16f, 0.2f, 0.31f);
        cam.depth = -10f;
        var capture = rig.AddComponent<CapturePreviewObject>();
        capture.previewCamera = cam;
        var template = Resources.Load("Heroes/HeroPreview");
        Characters.HeroPreview? preview = null;
        if (template != null)
        {
            var obj = SceneObject.Instantiate(template, rig.Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalEulerAngles = new Vector3(0f, 150f, 0f);
            preview = obj.GetComponent<Characters.HeroPreview>();
        }
        rig.SetActive(true);
        if (preview != null && skin != null)
        {
            preview.GetComponent<HeroSkinManager>()?.Dress(skin);
            preview.ChangeAnimationState(skin.heroPreviewAnimationType);
            // Passes null when the catalogue holds no LightSaber skin.
            preview.UseWeaponSkin(DataAssets.All<WeaponSkin>().FirstOrDefault(w => w.type == HeroWeaponType.LightSaber));
        }

        var canvas = UiFactory.CreateCanvas("Capture Canvas");
        var frame = UiFactory.CreateRect("Capture", canvas.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(360f, 360f));
        var image = frame.SceneObject.AddComponent<RawImage>();
        capture.AddDisplayRawImage(image);
    }

    /// <summary>
    /// Kunai and LightSaber2Blades both take the default arm, so a two-blade skin is shown on the
    /// Kunai template.
    /// </summary>
    private static string WeaponFile(HeroWeaponType type) => type switch
    {
        HeroWeaponType.Knife => "Knife",
        HeroWeaponType.LightSaber => "LightSaber",
        HeroWeaponType.LightSaber3Blades => "LightSaber3Blades",
        _ => "Kunai",
    };

    /// <summary>
    /// Dresses a fresh copy of the hero figure, held still by a kinematic body; body and outline
    /// are optional on the template.
    /// </summary>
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
