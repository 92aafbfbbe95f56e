using Managers;
using Platform;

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
        ShowcaseRoom.Camera(ViewHalfHeight, new Color(0.42f, 0.36f, 0.55f), withManager: true);
        ShowcaseRoom.Vfx();
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        game.startLevel = true; // the poison Zorgle throws from the first frame on
        var levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        var labels = new ShowcaseLabels(ViewHalfHeight, 30);

        ShowcaseRoom.Block("Floor", 0f, Ground - 0.25f, 11f, 0.5f);
        ShowcaseRoom.Block("Left Wall", -5.4f, 0f, 0.4f, 18f);
        ShowcaseRoom.Block("Right Wall", 5.4f, 0f, 0.4f, 18f);

        if (ShowcaseRoom.ShieldedHero(levels, 1.4f, Ground) != null) labels.Add("Hero", 1.4f, Ground + 2.5f);

        // the three quiet ones on the left column of ledges
        (string name, float y)[] left = { ("GeneralZorgle", 5f), ("ShieldZorgle", 1f) };
        foreach (var (name, y) in left)
        {
            ShowcaseRoom.Block("Ledge " + name, -3.6f, y - 0.25f, 3.2f, 0.5f);
            ShowcaseRoom.Enemy(name, -3.4f, y, 90f);
            labels.Add(name, -3.4f, y + 2.7f);
        }
        ShowcaseRoom.Block("Ledge ArmZorgle", 2.6f, 4.75f, 5f, 0.5f);
        ShowcaseRoom.Patrol(ShowcaseRoom.Enemy("ArmZorgle", 1.2f, 5f, 90f), 1.2f, 4.2f);
        labels.Add("ArmZorgle", 2.6f, 7.7f);

        // the fire Zorgle burns toward the right; the laser Zorgle's beam crosses the room over the hero's head
        ShowcaseRoom.Block("Ledge FireZorgle", 3.2f, 0.75f, 4f, 0.5f);
        ShowcaseRoom.Enemy("FireZorgle", 4.4f, 1f, -90f);
        labels.Add("FireZorgle", 4.0f, 3.7f);
        ShowcaseRoom.Block("Ledge LaserZorgle", -4.3f, -3.25f, 1.8f, 0.5f);
        ShowcaseRoom.Enemy("LaserZorgle", -4.3f, -3f, 90f);
        labels.Add("LaserZorgle", -3.4f, -0.4f);

        ShowcaseRoom.Enemy("PoisonZorgle", -1.6f, Ground, 90f);
        labels.Add("PoisonZorgle", -1.6f, Ground + 2.9f);

        // the acid boss spits at the hero from the right; it turns its own model
        ShowcaseRoom.Enemy("BossAcidZorgle", 3.8f, Ground, 0f);
        labels.Add("BossAcidZorgle", 3.6f, Ground - 0.55f);
    }
}
