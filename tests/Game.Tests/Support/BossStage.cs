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
/// A stage for the bosses: a floor, a main camera watched by the camera manager (wide enough to see the whole room),
/// a started game flow, a level manager whose current hero is a real hero, time and sound services, and walls.
/// </summary>
public sealed class BossStage
{
    public readonly HeadlessHost Host;
    public readonly GameManager Game;
    public readonly LevelManager Levels;
    public readonly CameraManager Cameras;
    public readonly SoundManager Sound;
    public Hero? Hero;

    public BossStage(float heroX = -4f, float heroY = 0f, bool started = true, bool hero = true)
    {
        Host = Figures.World();
        Figures.Floor();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 9f;
        var camObj = new SceneObject("CameraManager");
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
        if (hero) PlaceHero(heroX, heroY);
    }

    public Hero PlaceHero(float x, float y = 0f)
    {
        Hero = Figures.Place<Hero>("Heroes/Hero", x, y);
        Levels.currentHero = Hero;
        return Hero;
    }

    public T Boss<T>(float x, float y = 0f) where T : Enemy => Figures.Place<T>("Enemies/" + typeof(T).Name, x, y);

    public SceneObject Wall(string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name) { LayerName = Layer.Wall };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider>().size = new Vector3(width, height, 1f);
        return obj;
    }

    /// <summary>Walls at both sides and a ceiling, so every throw, beam and tentacle finds a wall.</summary>
    public void Room(float halfWidth = 6f, float top = 9f)
    {
        Wall("Left Wall", -halfWidth, top / 2f, 0.5f, top + 1f);
        Wall("Right Wall", halfWidth, top / 2f, 0.5f, top + 1f);
        Wall("Ceiling", 0f, top, halfWidth * 2f, 0.5f);
    }

    /// <summary>Runs until the condition holds or the frames run out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1200) => Host.RunUntil(condition, maxFrames);

    /// <summary>Runs <paramref name="seconds"/> of game time at 60 frames a second.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));
}
