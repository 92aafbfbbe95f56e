using Platform;

namespace Managers;

/// <summary>The level road's owner. Only the parts the shared services call live here so far.</summary>
public class GameManager : Component
{
    public static GameManager? Instance;

    /// <summary>A result has been taken for the current attempt.</summary>
    public bool finishLevel;

    protected override void OnCreate()
    {
        if (!Instance.Exists()) Instance = this;
    }

    /// <summary>Opens a level outside the progression (a boss fight) behind the level transition.</summary>
    public virtual void OpenLevel(int levelId)
    {
    }

    /// <summary>Loses the current attempt (once).</summary>
    public virtual void Lose()
    {
        if (finishLevel) return;
        finishLevel = true;
        Log.Info("Lose");
    }

    /// <summary>Starts the attempt on the level that is set up (the home screen's play buttons).</summary>
    public virtual void Play()
    {
    }

    /// <summary>After the Win popup: the rate-us popup, the skin alert, an interstitial or the next level.</summary>
    public virtual void NextLevelOrShowPopUp()
    {
    }

    /// <summary>Plays the level transition and sets up the next level behind it.</summary>
    public virtual void NextLevel()
    {
    }

    /// <summary>Rebuilds the level for another attempt (the Lose popup).</summary>
    public virtual void Retry()
    {
    }
}
