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
/// A look-at scene for the Zorgle family, each from its template with its name: the plain, armoured and shielded
/// Zorgles idle and patrol on ledges; the fire Zorgle burns and the laser Zorgle fires its beam across the room on
/// their cycles; the poison Zorgle throws its flasks and the acid boss spits at a hero on the floor, kept alive by its shield skill.
/// </summary>
public static class ZorglesShowcase
{
    public const string SceneName = "ZorglesTest";

    private const float ViewHalfHeight = 9f;
    private const float Ground = -8f;

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = new Color(0.42f, 0.36f, 0.55f);
        var camObj = new SceneObject("CameraManager");
        camObj.SetActive(false);
        camObj.AddComponent<CameraManager>().cameraBrain = cam.AddComponent<Platform.Cameras.CameraBrain>();
        camObj.SetActive(true);

        var vfx = new SceneObject("VfxManager");
        vfx.SetActive(false);
        vfx.AddComponent<VfxManager>().vfxData = DataAssets.Get<VfxData>("VfxData");
        vfx.SetActive(true);
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.startLevel = true; // the poison Zorgle throws from the first frame on
        var levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        var canvas = UiFactory.CreateCanvas("Labels");

        Block("Floor", 0f, Ground - 0.25f, 11f, 0.5f);
        Block("Left Wall", -5.4f, 0f, 0.4f, 18f);
        Block("Right Wall", 5.4f, 0f, 0.4f, 18f);

        var heroTemplate = Resources.Load("Heroes/Hero");
        if (heroTemplate != null)
        {
            var hero = SceneObject.Instantiate(heroTemplate, new Vector3(1.4f, Ground, 0f), MathUtil.Euler(0f, -90f, 0f)).GetComponent<Hero>();
            if (hero != null)
            {
                hero.BuffShield();
                levels.currentHero = hero;
            }
            Label(canvas, "Hero", 1.4f, Ground + 2.5f);
        }

        // the three quiet ones on the left column of ledges
        (string name, float y)[] left = { ("GeneralZorgle", 5f), ("ShieldZorgle", 1f) };
        foreach (var (name, y) in left)
        {
            Block("Ledge " + name, -3.6f, y - 0.25f, 3.2f, 0.5f);
            Place(name, -3.4f, y, 90f);
            Label(canvas, name, -3.4f, y + 2.7f);
        }
        Block("Ledge ArmZorgle", 2.6f, 4.75f, 5f, 0.5f);
        Patrol(Place("ArmZorgle", 1.2f, 5f, 90f), 1.2f, 4.2f);
        Label(canvas, "ArmZorgle", 2.6f, 7.7f);

        // the fire Zorgle burns toward the right; the laser Zorgle's beam crosses the room over the hero's head
        Block("Ledge FireZorgle", 3.2f, 0.75f, 4f, 0.5f);
        Place("FireZorgle", 4.4f, 1f, -90f);
        Label(canvas, "FireZorgle", 4.0f, 3.7f);
        Block("Ledge LaserZorgle", -4.3f, -3.25f, 1.8f, 0.5f);
        Place("LaserZorgle", -4.3f, -3f, 90f);
        Label(canvas, "LaserZorgle", -3.4f, -0.4f);

        Place("PoisonZorgle", -1.6f, Ground, 90f);
        Label(canvas, "PoisonZorgle", -1.6f, Ground + 2.9f);

        // the acid boss spits at the hero from the right; it turns its own model
        Place("BossAcidZorgle", 3.8f, Ground, 0f);
        Label(canvas, "BossAcidZorgle", 3.6f, Ground - 0.55f);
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
