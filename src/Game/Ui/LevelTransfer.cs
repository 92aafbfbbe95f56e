using System.Collections;
using Platform;
using Platform.Variables;

namespace Ui;

/// <summary>
/// The full-screen passage between levels: shows itself, waits its show time plus the idle time, runs the
/// load action behind the cover, waits 0.1 s and hides. (The look is filled in by the HUD work; the timing
/// the game flow relies on is here.)
/// </summary>
public class LevelTransfer : Component
{
    public float showDuration = 0.3f;
    public float closeDuration = 0.2f;
    public IntReference var_ResourceLevelId = new();

    /// <summary>Seconds between the load action and the start of the hide.</summary>
    public const float AfterLoadWait = 0.1f;

    /// <summary>Runs the transition and calls <paramref name="loadAction"/> behind it.</summary>
    public void Play(float idleTime, Action? loadAction)
    {
        SceneObject.SetActive(true);
        StartRoutine(Run(idleTime, loadAction));
    }

    private IEnumerator Run(float idleTime, Action? loadAction)
    {
        Show();
        yield return new WaitForSeconds(showDuration + idleTime);
        loadAction?.Invoke();
        yield return new WaitForSeconds(AfterLoadWait);
        Hide();
        yield return new WaitForSeconds(closeDuration);
        SceneObject.SetActive(false);
    }

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }
}
