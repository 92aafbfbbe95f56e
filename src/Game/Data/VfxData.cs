using Platform;

namespace Managers;

/// <summary>The templates of the pooled effects, one particle effect each.</summary>
public class VfxData : Asset
{
    public SceneObject? bloodExplosion;
    public SceneObject? wallCollisionEffect;
    public SceneObject? bulletCollisionEffect;
    public SceneObject? bombExplosionEffect;
    public SceneObject? spikeBombExplosionEffect;
    public SceneObject? bigBombExplosionEffect;
    public SceneObject? bossFatManMissileExplosion;
    public SceneObject? bossMafiaBazookaExplosion;
}
