/// <summary>Pooled particle effects of the effects service; <see cref="None"/> means "no effect" and has no pool.</summary>
public enum EffectType
{
    Blood = 0,
    BigBomb = 1,
    Bomb = 2,
    SpikeBomb = 3,
    WallCollision = 4,
    BulletCollision = 5,
    None = 6,
    BossFatManMissileExplosion = 7,
    BossMafiaBazookaExplosion = 8,
}
