using System.Numerics;
using Managers;
using Platform;
using Platform.Data;
using Platform.Rendering;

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
        ShowcaseRoom.Camera(ViewHalfHeight, ShowcaseRoom.Sky);
        ShowcaseRoom.Vfx();
        new SceneObject("GameManager").AddComponent<GameManager>();
        var labels = new ShowcaseLabels(ViewHalfHeight, 34);

        // held weapons, shown larger
        var held = new[] { "Pistol", "Bazooka", "Baton", "Shield" };
        for (var i = 0; i < held.Length; i++)
        {
            var x = -3.3f + i * 2.2f;
            var w = ShowcaseRoom.Place("EnemyWeapons/" + held[i], x, 5.6f, 1.6f);
            if (w != null) w.Transform.EulerAngles = new Vector3(0f, 0f, held[i] is "Pistol" or "Bazooka" ? -90f : 0f);
            labels.Add(held[i], x, 7.2f);
        }

        // the wall the missiles fly at
        ShowcaseRoom.Block("Wall", 4.2f, -2f, 0.6f, 12f);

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
            labels.Add(Missiles[i], -3.2f, y + 0.6f);
        }
        // two enemies in the blades' way
        ShowcaseRoom.Place("Enemies/HarmLessEnemy", 1.5f, 3f - 3 * 1.8f - 0.9f, 1f, -90f);
        ShowcaseRoom.Place("Enemies/HarmLessEnemy", 1.5f, 3f - 5 * 1.8f - 0.9f, 1f, -90f);
        var ledgeY = new[] { 3f - 3 * 1.8f - 0.95f, 3f - 5 * 1.8f - 0.95f };
        foreach (var ly in ledgeY) ShowcaseRoom.Block("Ledge", 1.5f, ly - 0.1f, 1.2f, 0.2f, depth: 1f);
    }
}
