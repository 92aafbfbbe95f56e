using System.Numerics;
using Platform;

namespace Blocks;

/// <summary>An object an explosion breaks. Here only the hook the explosion calls.</summary>
public class BreakableObjects : Component
{
    private bool _broken;

    public bool Broken => _broken;

    public virtual void Break(Vector3 position) => _broken = true;
}
