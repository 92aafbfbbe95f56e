using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests.Support;

/// <summary>
/// A floor (top at y = 0), the main camera (centred on the origin, 60 pixels a unit on the 540 × 960
/// picture), time, the aim controller with its pointer and look-at objects, and the hero template standing
/// at x = 0 with a recording weapon. The hero's first contact with the floor has been made.
/// </summary>
public sealed class HeroWorld
{
    public readonly HeadlessHost Host;
    public readonly Hero Hero;
    public readonly ProbeWeapon Weapon;
    public readonly AimController Aim;
    public readonly Camera Camera;

    public const float PixelsPerUnit = 60f;

    public HeroWorld(float heroX = 0f, bool settle = true)
    {
        Host = Figures.World();
        Figures.Floor();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = 8f;
        new SceneObject("TimeManager").AddComponent<TimeManager>();
        var aimObj = new SceneObject("AimController");
        aimObj.SetActive(false);
        Aim = aimObj.AddComponent<AimController>();
        Aim.pointer = new SceneObject("Pointer");
        Aim.lookAtTarget = new SceneObject("LookAt");
        aimObj.SetActive(true);
        Hero = Figures.Place<Hero>("Heroes/Hero", heroX, 0f);
        Weapon = new SceneObject("Weapon").AddComponent<ProbeWeapon>();
        Hero.SetWeapon(Weapon);
        Aim.SetHero(Hero);
        Aim.ActiveAim();
        if (settle) Host.RunSeconds(0.5f);
    }

    /// <summary>The picture point of a world point.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ChestOnScreen => Screen(Hero.chest!.Position);
}
