using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Support;

/// <summary>
/// A bare stage for the hazards and blocks: the headless host, a game flow, a camera manager with a shakeable main
/// view, haptics switched on, and helpers that place figures, weapons and walls as the level data does.
/// </summary>
public sealed class HazardStage
{
    public readonly HeadlessHost Host;
    public readonly GameManager Game;
    public readonly CameraManager Cameras;

    public HazardStage()
    {
        Host = new HeadlessHost();
        SoundLibrary.Register(); // the templates name their clips by recipe
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        GameManager.Instance = Game;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var brain = cam.AddComponent<CameraBrain>();
        var view = new SceneObject("MainVirtualCamera");
        var main = view.AddComponent<VirtualCamera>();
        view.AddComponent<CameraNoise>();
        var obj = new SceneObject("CameraManager");
        obj.SetActive(false);
        Cameras = obj.AddComponent<CameraManager>();
        Cameras.cameraBrain = brain;
        Cameras.mainVirtualCamera = main;
        obj.SetActive(true);
        var vibrate = new SceneObject("VibrateManager").AddComponent<VibrateManager>();
        vibrate.game_VibrateEnable = new Platform.Variables.BoolReference(true);
    }

    public bool ResultTaken
    {
        set => Game.finishLevel = value;
    }

    /// <summary>A figure as the level data places it: tagged main collider on its own object, kinematic body, layer by tag.</summary>
    public T Figure<T>(string name, float x, float y = 0f) where T : Character, new()
    {
        var hero = typeof(Hero).IsAssignableFrom(typeof(T));
        var obj = new SceneObject(name) { Tag = hero ? "Player" : "Enemy", LayerName = hero ? Layer.Hero : Layer.Enemy };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        obj.AddComponent<CapsuleCollider>();
        var chest = new SceneObject("grimbolt_3D_rig:Chest_M", obj.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        return obj.AddComponent<T>();
    }

    /// <summary>A thrown weapon: the weapon object with its solid body on layer HeroWeapon and a child trigger tagged "HeroWeapon".</summary>
    public ProbeHeroWeapon Weapon(float x, float y = 0f)
    {
        var obj = new SceneObject("Weapon") { LayerName = Layer.HeroWeapon };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        obj.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.1f, 0.1f);
        var trigger = new SceneObject("Blade", obj.Transform) { Tag = "HeroWeapon", LayerName = Layer.HeroWeapon };
        var t = trigger.AddComponent<BoxCollider>();
        t.size = new Vector3(0.6f, 0.2f, 0.1f);
        t.isTrigger = true;
        return obj.AddComponent<ProbeHeroWeapon>();
    }

    /// <summary>A loose limb: a dynamic-free kinematic bone tagged "BodyPart" on layer Dead.</summary>
    public SceneObject BodyPart(float x, float y = 0f)
    {
        var obj = new SceneObject("Arm") { Tag = "BodyPart", LayerName = Layer.Dead };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        obj.AddComponent<SphereCollider>().radius = 0.2f;
        return obj;
    }

    public SceneObject Wall(string name, float x, float y, float width, float height, string layer = Layer.Wall)
    {
        var obj = new SceneObject(name) { LayerName = layer };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider>().size = new Vector3(width, height, 1f);
        return obj;
    }

    /// <summary>A trigger box carrying a hazard component, made the way a level builds it (fields set before it is created).</summary>
    public T Zone<T>(string name, float x, float y, float width, float height, string tag = "Untagged", Action<T>? setUp = null) where T : Component, new()
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, y, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(width, height, 1f);
        box.isTrigger = true;
        var c = obj.AddComponent<T>();
        setUp?.Invoke(c);
        obj.SetActive(true);
        return c;
    }

    /// <summary>Moves an object and lets physics see it (a few frames, so at least two physics steps run).</summary>
    public void MoveTo(Component c, float x, float y = 0f)
    {
        c.Transform.Position = new Vector3(x, y, 0f);
        Host.RunFrames(3);
    }

    public void MoveTo(SceneObject o, float x, float y = 0f)
    {
        o.Transform.Position = new Vector3(x, y, 0f);
        Host.RunFrames(3);
    }

    /// <summary>A beam as the level data places it: line renderer and two markers as children.</summary>
    public static T Beam<T>(string name, Vector3 position, float zTurn, float cycle, bool in2D = false, Action<T>? setUp = null) where T : Blocks.Laser, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, 0f, zTurn);
        var line = new SceneObject("Line", obj.Transform).AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.sharedMaterial = new Material(Platform.Color.White, "Beam");
        var start = new SceneObject("Start", obj.Transform);
        var end = new SceneObject("End", obj.Transform);
        var laser = obj.AddComponent<T>();
        laser.cycle = cycle;
        laser.in2D = in2D;
        laser.lineRenderer = line;
        laser.laserStart = start;
        laser.laserEnd = end;
        setUp?.Invoke(laser);
        obj.SetActive(true);
        return laser;
    }
}
