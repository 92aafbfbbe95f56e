using Platform;

namespace Blocks;

/// <summary>The red zone's beam: drawn every frame from itself to <see cref="target"/>. It never kills anything itself.</summary>
public class RedZoneLaser : Laser
{
    /// <summary>The point the beam is drawn to (none: nothing is drawn).</summary>
    public Transform? target;

    protected override void OnUpdate()
    {
        if (!target.Exists() || !this.Exists()) return;
        PlayLaserAnim();
        Shoot();
    }

    /// <summary>Draws the beam to the target, with the start marker here and the end marker on the target.</summary>
    public new void Shoot()
    {
        if (!target.Exists()) return;
        var from = Transform.Position;
        var to = target.Position;
        DrawLine(from, to);
        SetMarker(laserStart, true, from);
        SetMarker(laserEnd, true, to);
    }
}
