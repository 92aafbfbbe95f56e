using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Data;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Blinkblade.Showcase;

/// <summary>
/// A look-at scene for the nine fighting enemies, each from its template: the ninjas and the bomb and bazooka mobsters
/// on ledges throw and fire at a hero (kept alive by its shield skill) on the floor; a shielded baton
/// mobster strikes the hero beside it; the shielded pistol mobster and the bat gangster patrol ledges on the right;
/// the shield gangster stands guard. Each carries its name.
/// </summary>
public static class EnemiesShowcase
{
    public const string SceneName = "EnemiesTest";

    private const float ViewHalfHeight = 9f;
    private const float Ground = -8f;

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = new Color(0.55f, 0.75f, 0.9f);
        var camObj = new SceneObject("CameraManager");
        camObj.SetActive(false);
        camObj.AddComponent<CameraManager>().cameraBrain = cam.AddComponent<Platform.Cameras.CameraBrain>();
        camObj.SetActive(true);

        var vfx = new SceneObject("VfxManager");
        vfx.SetActive(false);
        vfx.AddComponent<VfxManager>().vfxData = DataAssets.Get<VfxData>("VfxData");
        vfx.SetActive(true);
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.startLevel = true; // the ranged enemies attack from the first frame on
        var levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        var canvas = UiFactory.CreateCanvas("Labels");

        Block("Floor", 0f, Ground - 0.25f, 11f, 0.5f);
        Block("Left Wall", -5.4f, 0f, 0.4f, 18f);
        Block("Right Wall", 5.4f, 0f, 0.4f, 18f);

        // the hero on the floor, shielded so the attacks keep coming
        var heroTemplate = Resources.Load("Heroes/Hero");
        if (heroTemplate != null)
        {
            var hero = SceneObject.Instantiate(heroTemplate, new Vector3(1.6f, Ground, 0f), MathUtil.Euler(0f, -90f, 0f)).GetComponent<Hero>();
            if (hero != null)
            {
                hero.BuffShield();
                levels.currentHero = hero;
            }
            Label(canvas, "Hero", 1.6f, Ground + 2.5f);
        }

        // ranged enemies on a column of ledges, facing the hero
        (string name, float y)[] rangers =
        {
            ("RangerNinja", 6f), ("KunaiNinja", 3f), ("SpearNinja", 0f), ("BazookaMafia", -3f),
        };
        foreach (var (name, y) in rangers)
        {
            Block("Ledge " + name, -4.3f, y - 0.25f, 1.8f, 0.5f);
            Place(name, -3.9f, y, 90f);
            Label(canvas, name, -2.9f, y + 2.3f);
        }

        // patrols on the right, the shield gangster on the floor, the baton mobster beside the hero
        Block("Ledge BaseBatGangster", 2.6f, 2.75f, 5f, 0.5f);
        Patrol(Place("BaseBatGangster", 1.2f, 3f, 90f), 1.2f, 4.2f);
        Label(canvas, "BaseBatGangster", 2.6f, 5.3f);
        Block("Ledge ShieldPistolMafia", 2.6f, -0.25f, 5f, 0.5f);
        Patrol(Place("ShieldPistolMafia", 1.2f, 0f, 90f), 1.2f, 4.2f);
        Label(canvas, "ShieldPistolMafia", 2.6f, 2.3f);
        Block("Ledge BombMafia", 4.3f, -4.25f, 1.8f, 0.5f);
        Place("BombMafia", 4.3f, -4f, -90f);
        Label(canvas, "BombMafia", 3.6f, -1.7f);
        Place("ShieldGangster", -2.6f, Ground, 90f);
        Label(canvas, "ShieldGangster", -2.6f, Ground + 2.9f);
        Place("ShieldBatonMafia", 0f, Ground, 90f);
        Label(canvas, "ShieldBatonMafia", 0f, Ground - 0.55f);
    }

    private static SceneObject? Place(string template, float x, float y, float yaw)
    {
        var t = Resources.Load("Enemies/" + template);
        return t == null ? null : SceneObject.Instantiate(t, new Vector3(x, y, 0f), MathUtil.Euler(0f, yaw, 0f));
    }

    private static void Patrol(SceneObject? enemy, float from, float to)
    {
        var movable = enemy != null ? enemy.GetComponent<Characters.EnemyProperties.Movable>() : null;
        if (movable == null) return;
        movable.movingPoints = new[] { to, from };
        movable.delay = 0.5f;
        movable.speed = 1.2f;
        movable.wait = 2;
    }

    private static void Block(string name, float x, float y, float width, float height)
    {
        var block = new SceneObject(name) { LayerName = Layer.Wall };
        block.Transform.Position = new Vector3(x, y, 0);
        block.Transform.LocalScale = new Vector3(width, height, 2f);
        block.AddComponent<MeshRenderer>().sharedMaterial = DataAssets.Get<Material>("block_stone_dark");
        block.AddComponent<BoxCollider>();
    }

    private static void Label(Canvas canvas, string text, float x, float y)
    {
        const float PixelsPerMetre = 1920f / (2f * ViewHalfHeight);
        var rt = UiFactory.CreateRect(text, canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(x * PixelsPerMetre, y * PixelsPerMetre), new Vector2(420, 50));
        UiFactory.AddText(rt, text, 30, Color.White).shadow = true;
    }
}
