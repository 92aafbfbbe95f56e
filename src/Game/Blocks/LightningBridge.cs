using System.Collections;
using Platform;

namespace Blocks;

/// <summary>Switches the lightning trap on its object on for <see cref="cycle"/> seconds and off as long, for ever (0: always on).</summary>
public class LightningBridge : Component, Utils.ILevelDataCheck
{
    public float cycle = 2f;

    private LightningTrap? _lightningTrap;
    private Routine? _shootCycleRoutine;

    protected override void OnCreate() => _lightningTrap = GetComponent<LightningTrap>();

    protected override void Start() => Shoot();

    protected override void OnDestroy()
    {
        if (_shootCycleRoutine != null) StopRoutine(_shootCycleRoutine);
        _shootCycleRoutine = null;
    }

    /// <summary>Starts the on/off cycle.</summary>
    public void Shoot()
    {
        if (!_lightningTrap.Exists()) return;
        if (cycle == 0f)
        {
            _lightningTrap.SetActive(true);
            return;
        }
        _shootCycleRoutine = StartRoutine(ShootCycle());
    }

    private IEnumerator ShootCycle()
    {
        var wait = new WaitForSeconds(cycle); // one wait, reused for every phase
        while (true)
        {
            _lightningTrap!.SetActive(true);
            yield return wait;
            _lightningTrap.SetActive(false);
            yield return wait;
        }
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        if (SceneObject.GetComponent<LightningTrap>() == null) report.Problem(this, "cycle", "no LightningTrap on the same object; the bridge does nothing");
        if (cycle < 0f || float.IsNaN(cycle)) report.Problem(this, "cycle", $"must be 0 or more (is {cycle})");
    }
}
