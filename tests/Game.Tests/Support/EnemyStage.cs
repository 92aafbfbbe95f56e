/*
 * Assembles the world that enemy tests run in, all inside the constructor, and leaves the parts in
 * public fields for tests to drive. The host and figure templates come first, then floor, camera,
 * managers and sound, and last the hero, who is registered with the level manager as the current
 * one. Tests then add enemies and walls through the helpers and advance time through `Host`.
 */
using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Support;

/// <summary>
/// A stage for the fighting enemies: a floor, a main camera watched by the camera manager, a started game flow, a
/// level manager whose current hero is a real hero, time and sound services, and walls.
/// </summary>
public class EnemyStage
{
    public readonly HeadlessHost Host;
    public readonly GameManager Game;
    public readonly LevelManager Levels;
    public readonly CameraManager Cameras;
    public readonly SoundManager Sound;
    public readonly Camera Camera;
    /// <summary>
    /// Null when the stage is built with `hero` false, until `PlaceHero` is called.
    /// </summary>
    public Hero? Hero;

    public EnemyStage(float heroX = -4f, float heroY = 0f, bool started = true, bool hero = true)
        : this(8f, shieldBlockSound: true, heroX, heroY, started, hero)
    {
    }

    /// <summary>
    /// Lets a derived stage choose its camera size and leave the shield block sound without a clip;
    /// the public constructor fixes these at 8 and true.
    /// </summary>
    protected EnemyStage(float viewSize, bool shieldBlockSound, float heroX, float heroY, bool started, bool hero)
    {
        // Must come first: it creates the host and registers the figures that `PlaceHero` and
        // `Enemy` later load by path.
        Host = Figures.World();
        Figures.Floor();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = viewSize;
        var camObj = new SceneObject("CameraManager");
        // Held inactive so `cameraBrain` is assigned before the manager wakes.
        camObj.SetActive(false);
        Cameras = camObj.AddComponent<CameraManager>();
        Cameras.cameraBrain = cam.AddComponent<CameraBrain>();
        camObj.SetActive(true);
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        GameManager.Instance = Game;
        Game.startLevel = started;
        Levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        var soundObj = new SceneObject("Sound");
        var source = soundObj.AddComponent<AudioSource>();
        Sound = soundObj.AddComponent<SoundManager>();
        Sound.sfxAudioSource = source;
        Sound.soundData = new SoundData();
        if (shieldBlockSound) Sound.soundData.sfxData.Add(new SfxData { sfx = Sfx.ShieldBlock, audioClip = Clips.Clip("shield block") });
        if (hero) PlaceHero(heroX, heroY);
    }

    /// <summary>
    /// A second call replaces both references but leaves the earlier hero in the scene.
    /// </summary>
    public Hero PlaceHero(float x, float y = 0f)
    {
        Hero = Figures.Place<Hero>("Heroes/Hero", x, y);
        Levels.currentHero = Hero;
        return Hero;
    }

    /// <summary>
    /// Leaving `yaw` as NaN keeps the template's own rotation; a number turns the figure to that
    /// angle about the y axis.
    /// </summary>
    public T Enemy<T>(string template, float x, float y = 0f, float yaw = float.NaN) where T : Enemy
        => Figures.Place<T>("Enemies/" + template, x, y, yaw);

    /// <summary>
    /// The position is the wall's centre: y 3 with height 10 spans from -2 to 8, reaching below the
    /// floor's top at 0.
    /// </summary>
    public SceneObject Wall(string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name) { LayerName = Layer.Wall };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider>().size = new Vector3(width, height, 1f);
        return obj;
    }

    /// <summary>Walls behind both sides of the stage, so every shot finds a wall.</summary>
    public void SideWalls(float halfWidth = 7f)
    {
        Wall("Left Wall", -halfWidth, 3f, 0.5f, 10f);
        Wall("Right Wall", halfWidth, 3f, 0.5f, 10f);
    }
}
