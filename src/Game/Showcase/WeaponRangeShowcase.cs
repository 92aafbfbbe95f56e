/*
 * Builds a walled room and keeps four weapons flying through it. Build makes the camera, the
 * effects manager, the blocks and then, for each entry of a table, a weapon with its own
 * WeaponRangeThrower. The thrower does the repeating: it counts down, returns the weapon to its
 * start point and shoots it along the table's direction. Build itself shoots nothing.
 */
using System.Numerics;
using Managers;
using Platform;
using Platform.Data;
using Platform.Physics;
using Platform.Rendering;
using Weapons.HeroWeapons;
using WeaponSkins;

namespace Blinkblade.Showcase;

/// <summary>
/// A look-at scene for the thrown weapons: a closed room with a shield block, and the four weapons thrown again and
/// again along fixed lines (spin, sparks, the kunai's chain, the saber glows, the bounces and their wall sparks).
/// </summary>
public static class WeaponRangeShowcase
{
    public const string SceneName = "WeaponRange";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -20f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5.5f;
        camera.backgroundColor = new Color(0.6f, 0.74f, 0.86f);

        var vfx = new SceneObject("VfxManager");
        // Kept inactive while vfxData is assigned, so the manager has its data when it becomes
        // active.
        vfx.SetActive(false);
        vfx.AddComponent<VfxManager>().vfxData = DataAssets.Get<VfxData>("VfxData");
        vfx.SetActive(true);

        var wall = new Material(new Color(0.24f, 0.27f, 0.33f), "range wall");
        var shield = new Material(new Color(0.45f, 0.75f, 0.95f), "range shield");
        // The blocks leave a space of x ±2.9 and y ±4.5, so the start points at x ±2.4 lie inside
        // the walls.
        Block("Floor", new Vector3(0f, -5f, 0f), new Vector3(7f, 1f, 1f), Layer.Wall, wall);
        Block("Ceiling", new Vector3(0f, 5f, 0f), new Vector3(7f, 1f, 1f), Layer.Wall, wall);
        Block("Left", new Vector3(-3.4f, 0f, 0f), new Vector3(1f, 10f, 1f), Layer.Wall, wall);
        Block("Right", new Vector3(3.4f, 0f, 0f), new Vector3(1f, 10f, 1f), Layer.Wall, wall);
        Block("Shield", new Vector3(0.6f, 0.4f, 0f), new Vector3(0.3f, 1.6f, 1f), Layer.Shield, shield);

        // On a straight path the knife meets the shield's left face (x = 0.45) at y = 1.4 - 0.35 ×
        // 2.85, about 0.4, and the LightSaber at about 0.14. The kunai passes above the block and
        // the three-blade saber below it.
        var lines = new (string File, string Skin, Vector3 From, Vector3 Dir)[]
        {
            ("Kunai", "n_r", new Vector3(-2.4f, 3f, 0f), new Vector3(1f, 0.15f, 0f)),
            ("Knife", "knife_ruby", new Vector3(-2.4f, 1.4f, 0f), new Vector3(1f, -0.35f, 0f)),
            ("LightSaber", "saber_blue", new Vector3(-2.4f, -1f, 0f), new Vector3(1f, 0.4f, 0f)),
            ("LightSaber3Blades", "saber3_gold", new Vector3(2.4f, -3f, 0f), new Vector3(-1f, 0.5f, 0f)),
        };
        // Ids must be unique, since ToDictionary throws on a duplicate.
        var skins = DataAssets.All<WeaponSkin>().ToDictionary(s => s.id);
        for (var i = 0; i < lines.Length; i++)
        {
            var (file, skin, from, dir) = lines[i];
            var template = Resources.Load("Weapons/" + file);
            if (template == null) continue;
            var weapon = SceneObject.Instantiate(template).GetComponent<HeroWeapon>()!;
            // With an unknown skin id the weapon keeps its template's look.
            if (skins.TryGetValue(skin, out var s)) weapon.UseSkin(s);
            // Puts the weapon at its start point to wait for the first throw; the thrower repeats
            // both steps before each shot.
            weapon.PrepareToShoot();
            weapon.Transform.Position = from;
            var thrower = new SceneObject("Thrower " + file).AddComponent<WeaponRangeThrower>();
            thrower.weapon = weapon;
            thrower.from = from;
            thrower.direction = dir;
            // Staggers the first throws at 0.1, 0.25, 0.4 and 0.55 seconds; the shared interval
            // then keeps them roughly that far apart.
            thrower.delay = 0.1f + i * 0.15f;
        }
    }

    private static void Block(string name, Vector3 position, Vector3 size, string layer, Material material)
    {
        var obj = new SceneObject(name) { LayerName = layer };
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<MeshRenderer>().sharedMaterial = material;
        obj.AddComponent<Outline>().width = 1f;
    }
}
