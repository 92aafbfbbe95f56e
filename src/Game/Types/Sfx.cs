/// <summary>Sound effects played through the sound service; rows of the sound table carry these ids.</summary>
public enum Sfx
{
    ZorgleDead = 1,
    HeroDead = 2,
    EnemyDead = 3,
    ShieldBlock = 4,
    FirstBlood = 6,
    DoubleKill = 7,
    TripleKill = 8,
    QuadraKill = 9,
    PentaKill = 10,
    LegendaryKill = 11,
    Win = 12,
    Lose = 13,
    Start = 14,
    Buy = 15,
    SlideChoose = 16,
}
