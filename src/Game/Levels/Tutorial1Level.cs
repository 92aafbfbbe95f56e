using Characters;
using Panels;
using Platform;
using Platform.Variables;

namespace Managers;

/// <summary>
/// The first tutorial level: the in-game HUD stays off, the aiming video plays first when it was prepared, and a
/// hand shows how to aim until the player does.
/// </summary>
public class Tutorial1Level : Level
{
    public TutorialPanel? tutPanel;
    public StringGameEvent? event_PanelInactive;
    public SceneObject? handTutorial;
    private Enemy? _enemy;

    public override bool tutorial => true;
    public Enemy? WatchedEnemy => _enemy;

    protected override void OnCreate()
    {
        base.OnCreate();
        bossLevel = false;
    }

    public override void Play()
    {
        event_PanelInactive?.Raise(PanelName.InGame);
        if (tutPanel.Exists() && tutPanel.ready)
        {
            StartRoutine(TutorialSteps.Video(tutPanel, handTutorial, null, e => _enemy = e));
            return;
        }
        StartRoutine(TutorialSteps.Hint(handTutorial, null));
        AimController.Instance?.ActiveAim();
    }
}
