using Managers;
using Platform;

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
        ShowcaseRoom.Camera(ViewHalfHeight, ShowcaseRoom.Sky);

        ShowcaseRoom.Vfx();
        new SceneObject("GameManager").AddComponent<GameManager>();

        var labels = new ShowcaseLabels(ViewHalfHeight, 34);

        // row 1: a laser on the left wall cutting an enemy on a ledge
        ShowcaseRoom.Block("Ledge", -0.5f, 5.2f, 8f, 0.5f);
        ShowcaseRoom.Place("Blocks/Laser", -4f, 6.2f);
        ShowcaseRoom.Place("Enemies/HarmLessEnemy", 1.5f, 5.45f, facing: -90f);
        labels.Add("Laser", -3.2f, 7.4f);

        // row 2: a red zone and a lightning trap, a weapon inside each
        ShowcaseRoom.Block("Ledge", 0f, 1f, 9f, 0.5f);
        ShowcaseRoom.Place("Blocks/RedZone", -2.2f, 2.75f);
        labels.Add("RedZone", -2.2f, 0.4f);
        ShowcaseRoom.Place("Blocks/LightningTrap", 2.4f, 2.85f);
        labels.Add("LightningTrap", 2.4f, 0.4f);

        // row 3: a bomb among enemies and a breakable group
        ShowcaseRoom.Block("Ledge", 0f, -2.8f, 9f, 0.5f);
        ShowcaseRoom.Place("Enemies/HarmLessEnemy", -3.2f, -2.55f, facing: 90f);
        ShowcaseRoom.Place("Blocks/Bomb", -1.6f, -2.15f);
        labels.Add("Bomb", -1.6f, -0.6f);
        ShowcaseRoom.Place("Enemies/HarmLessEnemy", -0.2f, -2.55f, facing: -90f);
        ShowcaseRoom.Place("Blocks/BreakableObjects", 1.6f, -1.95f);
        labels.Add("BreakableObjects", 1.4f, -0.6f);
        ShowcaseRoom.Place("Blocks/BreakableBox", 3.5f, -2.05f);
        labels.Add("BreakableBox", 3.5f, -1.2f);

        // row 4: moving and turning blocks
        ShowcaseRoom.Place("Blocks/MovableBlock", -2.2f, -4.6f);
        labels.Add("MovableBlock", -2.2f, -3.8f);
        ShowcaseRoom.Place("Blocks/RotatableBlock", 2.6f, -4.6f);
        labels.Add("RotatableBlock", 2.6f, -3.5f);

        // bottom: outlined walls around a pit with a dead zone, a lightning bridge across it
        ShowcaseRoom.Place("Blocks/OutlineBlock", -3.5f, -7f);
        labels.Add("OutlineBlock", -3.5f, -5.7f);
        ShowcaseRoom.Place("Blocks/OutlineBlock", 3.5f, -7f);
        ShowcaseRoom.Place("Blocks/LightningBridge", 0f, -6.3f);
        labels.Add("LightningBridge", 0f, -5.6f);
        ShowcaseRoom.Place("Blocks/DeadZone", 0f, -7.6f);
        labels.Add("DeadZone", 0f, -7.3f);

        new SceneObject("Director").AddComponent<HazardsShowcaseDirector>();
    }
}
