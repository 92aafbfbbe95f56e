using Managers;
using Platform;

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
        ShowcaseRoom.Camera(ViewHalfHeight, ShowcaseRoom.Sky, withManager: true);
        ShowcaseRoom.Vfx();
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.startLevel = true; // the ranged enemies attack from the first frame on
        var levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        var labels = new ShowcaseLabels(ViewHalfHeight, 30);

        ShowcaseRoom.Block("Floor", 0f, Ground - 0.25f, 11f, 0.5f);
        ShowcaseRoom.Block("Left Wall", -5.4f, 0f, 0.4f, 18f);
        ShowcaseRoom.Block("Right Wall", 5.4f, 0f, 0.4f, 18f);

        // the hero on the floor, shielded so the attacks keep coming
        if (ShowcaseRoom.ShieldedHero(levels, 1.6f, Ground) != null) labels.Add("Hero", 1.6f, Ground + 2.5f);

        // ranged enemies on a column of ledges, facing the hero
        (string name, float y)[] rangers =
        {
            ("RangerNinja", 6f), ("KunaiNinja", 3f), ("SpearNinja", 0f), ("BazookaMafia", -3f),
        };
        foreach (var (name, y) in rangers)
        {
            ShowcaseRoom.Block("Ledge " + name, -4.3f, y - 0.25f, 1.8f, 0.5f);
            ShowcaseRoom.Enemy(name, -3.9f, y, 90f);
            labels.Add(name, -2.9f, y + 2.3f);
        }

        // patrols on the right, the shield gangster on the floor, the baton mobster beside the hero
        ShowcaseRoom.Block("Ledge BaseBatGangster", 2.6f, 2.75f, 5f, 0.5f);
        ShowcaseRoom.Patrol(ShowcaseRoom.Enemy("BaseBatGangster", 1.2f, 3f, 90f), 1.2f, 4.2f);
        labels.Add("BaseBatGangster", 2.6f, 5.3f);
        ShowcaseRoom.Block("Ledge ShieldPistolMafia", 2.6f, -0.25f, 5f, 0.5f);
        ShowcaseRoom.Patrol(ShowcaseRoom.Enemy("ShieldPistolMafia", 1.2f, 0f, 90f), 1.2f, 4.2f);
        labels.Add("ShieldPistolMafia", 2.6f, 2.3f);
        ShowcaseRoom.Block("Ledge BombMafia", 4.3f, -4.25f, 1.8f, 0.5f);
        ShowcaseRoom.Enemy("BombMafia", 4.3f, -4f, -90f);
        labels.Add("BombMafia", 3.6f, -1.7f);
        ShowcaseRoom.Enemy("ShieldGangster", -2.6f, Ground, 90f);
        labels.Add("ShieldGangster", -2.6f, Ground + 2.9f);
        ShowcaseRoom.Enemy("ShieldBatonMafia", 0f, Ground, 90f);
        labels.Add("ShieldBatonMafia", 0f, Ground - 0.55f);
    }
}
