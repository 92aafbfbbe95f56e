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

    /// <summary>Bound to the level start: the markers of the level's enemies, or the full boss bar in a boss level.</summary>
    public void OnStartLevel(StartLevel level)
    {
        ShowBossBar(level.bossLevel);
        if (_enemyStatus == null) return;
        _enemyStatus.SceneObject.SetActive(!level.bossLevel);
        _enemyStatus.SetEnemyCount(level.enemyCount);
    }

    /// <summary>Bound to a boss fight's start (from the list, from any level): the full boss bar, no markers.</summary>
    public void OnStartBossFightLevel(StartBossFightLevel level)
    {
        ShowBossBar(true);
        _enemyStatus?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The bar shows only while a boss is fought and starts every fight full. It is refilled here rather than by
    /// listeners of its own, which would sit on a switched-off object and hear nothing.
    /// </summary>
    private void ShowBossBar(bool show)
    {
        if (bossHp == null) return;
        bossHp.Clear();
        bossHp.SceneObject.SetActive(show);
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
        // the panel is shown for an attempt still to start (a new level, a fight, the return from one, a retry): no
        // boss bar until the start says there is a boss (a revive switches the panel back on without a show)
        ShowBossBar(false);
        base.Show();
    }
}
