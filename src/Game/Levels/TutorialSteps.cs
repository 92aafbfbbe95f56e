using System.Collections;
using Characters;
using Panels;
using Platform;

namespace Managers;

/// <summary>
/// The steps both tutorial levels share: the hand hint until the player aims, and the video popup shown first
/// when its video was prepared. The routines run on the level object and end with it.
/// </summary>
public static class TutorialSteps
{
    /// <summary>Shows the hand hint (and the throw directions) once the level is loaded; hides the hand at the first aim.</summary>
    public static IEnumerator Hint(SceneObject? handTutorial, SceneObject? directions)
    {
        yield return new WaitUntil(() => !LevelManager.Instance.Exists() || LevelManager.Instance.levelLoaded);
        if (handTutorial.Exists()) handTutorial.SetActive(true);
        if (directions.Exists()) directions.SetActive(true);
        yield return new WaitUntil(() => AimController.Instance == null || AimController.Instance.IsAiming());
        if (handTutorial.Exists()) handTutorial.SetActive(false);
    }

    /// <summary>
    /// The video path: the popup plays the video; once the player closed it the hint runs, and the popup goes when
    /// the level's first enemy dies. A level without enemies skips that wait; a routine whose enemy is gone (a retry
    /// rebuilt the level) ends without touching the popup, which belongs to the new attempt by then.
    /// </summary>
    public static IEnumerator Video(TutorialPanel? panel, SceneObject? handTutorial, SceneObject? directions, Action<Enemy?> setEnemy)
    {
        yield return new WaitUntil(() => !LevelManager.Instance.Exists() || LevelManager.Instance.levelLoaded);
        var enemies = LevelManager.Instance.Exists() ? LevelManager.Instance.currentEnemies : null;
        var enemy = enemies is { Count: > 0 } ? enemies[0] : null;
        setEnemy(enemy);
        if (panel.Exists()) panel.Show();
        yield return new WaitUntil(() => !panel.Exists() || panel.moving);
        yield return Hint(handTutorial, directions);
        if (enemy != null)
        {
            yield return new WaitUntil(() => !enemy.Exists() || enemy.isDead);
            if (!enemy.Exists()) yield break;
        }
        if (directions.Exists()) directions.SetActive(false);
        if (panel.Exists()) panel.Hide();
    }
}
