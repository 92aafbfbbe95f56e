using System.Numerics;
using Managers;
using Platform;
using Platform.Data;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Blinkblade.Showcase;

/// <summary>
/// A look-at scene for the enemy weapons and missiles, each from its template: the held pistol, bazooka, baton and
/// shield on top, and below them launchers that fire the bullet, rocket, bomb, kunai, spear and shuriken at a wall
/// again and again (the blades pass an enemy on the way). Each carries its name.
/// </summary>
public static class EnemyWeaponsShowcase
{
    public const string SceneName = "EnemyWeaponsTest";

    private const float ViewHalfHeight = 8f;

    public static readonly string[] Missiles = { "Bullet", "Rocket", "Bomb", "Kunai", "Spear", "Shuriken" };

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = new Color(0.55f, 0.75f, 0.9f);
        var vfx = new SceneObject("VfxManager");
        vfx.SetActive(false);
        vfx.AddComponent<VfxManager>().vfxData = DataAssets.Get<VfxData>("VfxData");
        vfx.SetActive(true);
        new SceneObject("GameManager").AddComponent<GameManager>();
        var canvas = UiFactory.CreateCanvas("Labels");

        // held weapons, shown larger
        var held = new[] { "Pistol", "Bazooka", "Baton", "Shield" };
        for (var i = 0; i < held.Length; i++)
        {
            var x = -3.3f + i * 2.2f;
            var w = Place("EnemyWeapons/" + held[i], x, 5.6f, 1.6f);
            if (w != null) w.Transform.EulerAngles = new Vector3(0f, 0f, held[i] is "Pistol" or "Bazooka" ? -90f : 0f);
            Label(canvas, held[i], x, 7.2f);
        }

        // the wall the missiles fly at
        var wall = new SceneObject("Wall") { LayerName = Layer.Wall };
        wall.Transform.Position = new Vector3(4.2f, -2f, 0f);
        wall.Transform.LocalScale = new Vector3(0.6f, 12f, 2f);
        wall.AddComponent<MeshRenderer>().sharedMaterial = DataAssets.Get<Material>("block_stone_dark");
        wall.AddComponent<BoxCollider>();

        var director = new SceneObject("Director").AddComponent<EnemyWeaponsShowcaseDirector>();
        for (var i = 0; i < Missiles.Length; i++)
        {
            var y = 3f - i * 1.8f;
            var launcher = new SceneObject("Launcher " + Missiles[i]);
            launcher.Transform.Position = new Vector3(-3.8f, y, 0f);
            var pad = new SceneObject("Pad", launcher.Transform);
            pad.Transform.LocalPosition = new Vector3(-0.2f, 0f, 0.2f);
            pad.Transform.LocalScale = new Vector3(0.5f, 0.3f, 0.3f);
            pad.AddComponent<MeshRenderer>().sharedMaterial = DataAssets.Get<Material>("block_metal");
            var t = Resources.Load("EnemyWeapons/" + Missiles[i]);
            var missile = t != null ? SceneObject.Instantiate(t, launcher.Transform).GetComponent<Weapons.EnemyWeapons.EnemyWeaponMissile>() : null;
            if (missile != null) director.Launchers.Add((missile, launcher.Transform));
            Label(canvas, Missiles[i], -3.2f, y + 0.6f);
        }
        // two enemies in the blades' way
        Place("Enemies/HarmLessEnemy", 1.5f, 3f - 3 * 1.8f - 0.9f, 1f, -90f);
        Place("Enemies/HarmLessEnemy", 1.5f, 3f - 5 * 1.8f - 0.9f, 1f, -90f);
        var ledgeY = new[] { 3f - 3 * 1.8f - 0.95f, 3f - 5 * 1.8f - 0.95f };
        foreach (var ly in ledgeY)
        {
            var ledge = new SceneObject("Ledge") { LayerName = Layer.Wall };
            ledge.Transform.Position = new Vector3(1.5f, ly - 0.1f, 0f);
            ledge.Transform.LocalScale = new Vector3(1.2f, 0.2f, 1f);
            ledge.AddComponent<MeshRenderer>().sharedMaterial = DataAssets.Get<Material>("block_stone_dark");
            ledge.AddComponent<BoxCollider>();
        }
    }

    private static SceneObject? Place(string template, float x, float y, float scale = 1f, float facing = 0f)
    {
        var t = Resources.Load(template);
        if (t == null) return null;
        var obj = SceneObject.Instantiate(t);
        obj.Transform.Position = new Vector3(x, y, 0f);
        if (scale != 1f) obj.Transform.LocalScale = new Vector3(scale);
        if (facing != 0f) obj.Transform.EulerAngles = new Vector3(0f, facing, 0f);
        return obj;
    }

    private static void Label(Canvas canvas, string text, float x, float y)
    {
        const float PixelsPerMetre = 1920f / (2f * ViewHalfHeight);
        var rt = UiFactory.CreateRect(text, canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(x * PixelsPerMetre, y * PixelsPerMetre), new Vector2(420, 50));
        UiFactory.AddText(rt, text, 34, Color.White).shadow = true;
    }
}
