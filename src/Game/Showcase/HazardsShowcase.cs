using System.Numerics;
using Managers;
using Platform;
using Platform.Data;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace Blinkblade.Showcase;

/// <summary>
/// A look-at scene for the level hazards and blocks, each from its template: a blinking laser cutting an enemy, a red
/// zone and a lightning trap with a weapon inside, a bomb that goes off among enemies and breakables, a box the weapon
/// bursts, moving and turning blocks, and a lightning bridge over a dead-zone pit. Each carries its name.
/// </summary>
public static class HazardsShowcase
{
    public const string SceneName = "HazardsTest";

    /// <summary>Half the view's height in metres; the canvas has 1920 / (2 × this) pixels per metre.</summary>
    private const float ViewHalfHeight = 8f;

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

        // row 1: a laser on the left wall cutting an enemy on a ledge
        Ledge(-0.5f, 5.2f, 8f);
        Place("Blocks/Laser", -4f, 6.2f);
        Place("Enemies/HarmLessEnemy", 1.5f, 5.45f, facing: -90f);
        Label(canvas, "Laser", -3.2f, 7.4f);

        // row 2: a red zone and a lightning trap, a weapon inside each
        Ledge(0f, 1f, 9f);
        Place("Blocks/RedZone", -2.2f, 2.75f);
        Label(canvas, "RedZone", -2.2f, 0.4f);
        Place("Blocks/LightningTrap", 2.4f, 2.85f);
        Label(canvas, "LightningTrap", 2.4f, 0.4f);

        // row 3: a bomb among enemies and a breakable group
        Ledge(0f, -2.8f, 9f);
        Place("Enemies/HarmLessEnemy", -3.2f, -2.55f, facing: 90f);
        Place("Blocks/Bomb", -1.6f, -2.15f);
        Label(canvas, "Bomb", -1.6f, -0.6f);
        Place("Enemies/HarmLessEnemy", -0.2f, -2.55f, facing: -90f);
        Place("Blocks/BreakableObjects", 1.6f, -1.95f);
        Label(canvas, "BreakableObjects", 1.4f, -0.6f);
        Place("Blocks/BreakableBox", 3.5f, -2.05f);
        Label(canvas, "BreakableBox", 3.5f, -1.2f);

        // row 4: moving and turning blocks
        Place("Blocks/MovableBlock", -2.2f, -4.6f);
        Label(canvas, "MovableBlock", -2.2f, -3.8f);
        Place("Blocks/RotatableBlock", 2.6f, -4.6f);
        Label(canvas, "RotatableBlock", 2.6f, -3.5f);

        // bottom: outlined walls around a pit with a dead zone, a lightning bridge across it
        Place("Blocks/OutlineBlock", -3.5f, -7f);
        Label(canvas, "OutlineBlock", -3.5f, -5.7f);
        Place("Blocks/OutlineBlock", 3.5f, -7f);
        Place("Blocks/LightningBridge", 0f, -6.3f);
        Label(canvas, "LightningBridge", 0f, -5.6f);
        Place("Blocks/DeadZone", 0f, -7.6f);
        Label(canvas, "DeadZone", 0f, -7.3f);

        new SceneObject("Director").AddComponent<HazardsShowcaseDirector>();
    }

    private static SceneObject? Place(string template, float x, float y, float facing = 0f)
    {
        var t = Resources.Load(template);
        if (t == null) return null;
        var obj = SceneObject.Instantiate(t);
        obj.Transform.Position = new Vector3(x, y, 0f);
        if (facing != 0f) obj.Transform.EulerAngles = new Vector3(0f, facing, 0f);
        return obj;
    }

    private static void Ledge(float x, float y, float width)
    {
        var floor = new SceneObject("Ledge") { LayerName = Layer.Wall };
        floor.Transform.Position = new Vector3(x, y, 0);
        floor.Transform.LocalScale = new Vector3(width, 0.5f, 2f);
        floor.AddComponent<MeshRenderer>().sharedMaterial = DataAssets.Get<Material>("block_stone_dark");
        floor.AddComponent<BoxCollider>();
    }

    private static void Label(Canvas canvas, string text, float x, float y)
    {
        const float PixelsPerMetre = 1920f / (2f * ViewHalfHeight);
        var rt = UiFactory.CreateRect(text, canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(x * PixelsPerMetre, y * PixelsPerMetre), new Vector2(420, 50));
        UiFactory.AddText(rt, text, 34, Color.White).shadow = true;
    }
}
