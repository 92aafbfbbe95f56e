using Characters;
using Managers;
using Platform;
using Platform.Physics;

namespace Blinkblade;

/// <summary>
/// The playground scene (<c>--scene Playground</c>): one room with ledges, a bounce wall, a box, a bomb and six
/// harmless enemies, where the whole throw-and-teleport mechanic plays without the level road. When it
/// starts it hands the saved weapon to the hero, points the cameras and turns aiming on. R rebuilds the room.
/// </summary>
public class Playground : Component
{
    public const string SceneName = "Playground";

    public Hero? hero;

    /// <summary>Bounds both level views.</summary>
    public Collider? confiner;

    protected override void Start()
    {
        if (!hero.Exists()) return;
        var weapon = WeaponManager.Instance.Exists() ? WeaponManager.Instance.GiveCurrentWeapon(hero) : null;
        var aim = AimController.Instance;
        if (aim.Exists())
        {
            aim.SetHero(hero);
            aim.ActiveAim();
        }
        var cameras = CameraManager.Instance;
        if (!cameras.Exists()) return;
        cameras.SetConfider(confiner);
        cameras.SetHeroVirtualCameras(hero);
        cameras.SetMainVirtualCameraTarget(weapon);
        cameras.EnableHeroVirtualCamera(0f);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R)) SceneManager.LoadScene(SceneName);
    }
}
