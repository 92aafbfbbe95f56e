using System.Collections;
using Characters;
using Panels;
using Platform;
using Platform.Physics;
using Platform.Variables;

namespace Managers;

/// <summary>
/// The second tutorial level: like the first, with the throw directions shown, and the first time the thrown
/// weapon enters the level's trigger zone time slows and a hand shows the tap that teleports the hero to it,
/// until the hero holds the weapon again. That happens once per level, across retries.
/// </summary>
public class Tutorial2Level : Level
{
    public TutorialPanel? tutPanel;
    public StringGameEvent? event_PanelInactive;
    public SceneObject? handTutorial;
    public SceneObject? handTap;
    public SceneObject? directions;
    private Enemy? _enemy;
    private bool _showHandTap;

    public override bool tutorial => true;
    public Enemy? WatchedEnemy => _enemy;
    public bool ShowedHandTap => _showHandTap;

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
            StartRoutine(TutorialSteps.Video(tutPanel, handTutorial, directions, e => _enemy = e));
            return;
        }
        StartRoutine(TutorialSteps.Hint(handTutorial, directions));
        AimController.Instance?.ActiveAim();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_showHandTap || !other.SceneObject.CompareTag("HeroWeapon")) return;
        // a weapon still flying into the zone after the last enemy fell must not slow the result's popup
        if (Blocks.HazardRules.ResultTaken) return;
        TimeManager.Instance?.EnableSlowMotion(false);
        if (handTap.Exists()) handTap.SetActive(true);
        _showHandTap = true;
        StartRoutine(HideHandTapWhenGrabbed());
    }

    private IEnumerator HideHandTapWhenGrabbed()
    {
        yield return new WaitUntil(() =>
        {
            var weapon = WeaponManager.Instance.Exists() ? WeaponManager.Instance.GetCurrentHeroWeapon() : null;
            return weapon == null || weapon.isGrabbed;
        });
        if (handTap.Exists()) handTap.SetActive(false);
    }
}
