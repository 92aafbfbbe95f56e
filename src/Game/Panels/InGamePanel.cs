using Halvok;
using Platform;
using Ui;
using Ui.Boss;

namespace Panels;

/// <summary>The in-level HUD panel: the enemy markers and the kill-streak banner.</summary>
public class InGamePanel : Panel
{
    [NonSerialized] public EnemyStatus? _enemyStatus;
    [NonSerialized] public Combo? _combo;
    /// <summary>The boss health bar, shown instead of the markers in a boss level.</summary>
    public BossHp? bossHp;

    protected override void OnCreate()
    {
        _enemyStatus = GetComponentInChildren<EnemyStatus>(true);
        _combo = GetComponentInChildren<Combo>(true);
    }

    /// <summary>Bound to the level start: the markers of the level's enemies (the row is hidden in boss levels).</summary>
    public void OnStartLevel(StartLevel level)
    {
        if (bossHp != null) bossHp.SceneObject.SetActive(level.bossLevel);
        if (_enemyStatus == null) return;
        _enemyStatus.SceneObject.SetActive(!level.bossLevel);
        _enemyStatus.SetEnemyCount(level.enemyCount);
    }

    /// <summary>Bound to each enemy kill.</summary>
    public void UpdateEnemyStatus()
    {
        _enemyStatus?.AddEnemyDead();
        _combo?.OnEnemyDead();
    }

    public override void Show()
    {
        _combo?.ResetStreak();
        _enemyStatus?.Clear();
        base.Show();
    }
}
