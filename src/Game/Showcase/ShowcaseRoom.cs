using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Data;
using Platform.Physics;
using Platform.Rendering;

namespace Blinkblade.Showcase;

/// <summary>
/// The set-up the look-at scenes share: the orthographic camera, the effects manager, stone blocks and ledges,
/// templates placed by position and facing, a shielded hero and a patrol path.
/// </summary>
public static class ShowcaseRoom
{
    /// <summary>The sky blue most look-at rooms use behind their pieces.</summary>
    public static readonly Color Sky = new(0.55f, 0.75f, 0.9f);

    /// <summary>The main camera looking at the room's centre; with a camera manager when the scene's pieces shake or follow it.</summary>
    public static SceneObject Camera(float viewHalfHeight, Color background, bool withManager = false)
    {
        var cam = new SceneObject("Main Camera") { Tag = Platform.Rendering.Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Platform.Rendering.Camera>();
        camera.orthographicSize = viewHalfHeight;
        camera.backgroundColor = background;
        if (withManager)
        {
            var camObj = new SceneObject("CameraManager");
            camObj.SetActive(false);
            camObj.AddComponent<CameraManager>().cameraBrain = cam.AddComponent<Platform.Cameras.CameraBrain>();
            camObj.SetActive(true);
        }
        return cam;
    }

    /// <summary>The effects manager with the game's effect data, so hits and blasts show.</summary>
    public static void Vfx()
    {
        var vfx = new SceneObject("VfxManager");
        vfx.SetActive(false);
        vfx.AddComponent<VfxManager>().vfxData = DataAssets.Get<VfxData>("VfxData");
        vfx.SetActive(true);
    }

    /// <summary>A dark stone block on the wall layer, centred at (x, y).</summary>
    public static void Block(string name, float x, float y, float width, float height, float depth = 2f)
    {
        var block = new SceneObject(name) { LayerName = Layer.Wall };
        block.Transform.Position = new Vector3(x, y, 0);
        block.Transform.LocalScale = new Vector3(width, height, depth);
        block.AddComponent<MeshRenderer>().sharedMaterial = DataAssets.Get<Material>("block_stone_dark");
        block.AddComponent<BoxCollider>();
    }

    /// <summary>An enemy template turned to the given yaw at its placement.</summary>
    public static SceneObject? Enemy(string template, float x, float y, float yaw)
    {
        var t = Resources.Load("Enemies/" + template);
        return t == null ? null : SceneObject.Instantiate(t, new Vector3(x, y, 0f), MathUtil.Euler(0f, yaw, 0f));
    }

    /// <summary>Any template moved to (x, y) after it is made, optionally scaled and turned about the vertical axis.</summary>
    public static SceneObject? Place(string template, float x, float y, float scale = 1f, float facing = 0f)
    {
        var t = Resources.Load(template);
        if (t == null) return null;
        var obj = SceneObject.Instantiate(t);
        obj.Transform.Position = new Vector3(x, y, 0f);
        if (scale != 1f) obj.Transform.LocalScale = new Vector3(scale);
        if (facing != 0f) obj.Transform.EulerAngles = new Vector3(0f, facing, 0f);
        return obj;
    }

    /// <summary>The hero facing left at (x, ground), shielded so the attacks keep coming; null without its template.</summary>
    public static SceneObject? ShieldedHero(LevelManager levels, float x, float ground)
    {
        var heroTemplate = Resources.Load("Heroes/Hero");
        if (heroTemplate == null) return null;
        var obj = SceneObject.Instantiate(heroTemplate, new Vector3(x, ground, 0f), MathUtil.Euler(0f, -90f, 0f));
        var hero = obj.GetComponent<Hero>();
        if (hero != null)
        {
            hero.BuffShield();
            levels.currentHero = hero;
        }
        return obj;
    }

    /// <summary>Sends a placed enemy back and forth between two x positions.</summary>
    public static void Patrol(SceneObject? enemy, float from, float to)
    {
        var movable = enemy != null ? enemy.GetComponent<Characters.EnemyProperties.Movable>() : null;
        if (movable == null) return;
        movable.movingPoints = new[] { to, from };
        movable.delay = 0.5f;
        movable.speed = 1.2f;
        movable.wait = 2;
    }
}
