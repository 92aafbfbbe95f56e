/*
 * Builds one marker per enemy from a template and crosses them off as enemies die. SetEnemyCount
 * comes first; each AddEnemyDead then marks one more.
 */
using Platform;

namespace Ui;

/// <summary>The row of enemy markers: one per enemy of the level, left to right, marked dead in kill order.</summary>
public class EnemyStatus : Component
{
    public SceneObject? enemyCountTemplate;
    private readonly List<EnemyCount> _enemyCounts = new();

    public IReadOnlyList<EnemyCount> EnemyCounts => _enemyCounts;

    public void SetEnemyCount(int count)
    {
        Clear();
        if (!enemyCountTemplate.Exists()) return;
        for (var i = 0; i < count; i++)
        {
            var marker = Instantiate(enemyCountTemplate, Transform);
            // Makes the copy visible even when the template itself is kept switched off.
            marker.SetActive(true);
            if (marker.GetComponent<EnemyCount>() is { } c) _enemyCounts.Add(c);
        }
    }

    public void Clear()
    {
        foreach (var c in _enemyCounts)
            if (c.Exists()) Destroy(c.SceneObject);
        _enemyCounts.Clear();
    }

    /// <summary>
    /// Marks the first marker not yet dead; calls beyond the last marker do nothing.
    /// </summary>
    public void AddEnemyDead()
    {
        foreach (var c in _enemyCounts)
        {
            if (c.isDead) continue;
            c.SetDead();
            return;
        }
    }
}
