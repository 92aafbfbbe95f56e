/// <summary>Animator state stems; a random variant of a stem is "Stem N" with N counted from 1.</summary>
public enum AnimationType
{
    Idle = 0,
    Shoot = 1,
    Jump = 2,
    Fly = 3,
    Landing = 4,
    StandUp = 5,
    Dance = 6,
    Walk = 7,
    Turn = 8,
    Attack = 9,
    LookAround = 10,
    Run = 11,
    Speak = 12,
    Appear = 13,
    Move = 14,
    Aim = 15,
    Throw = 16,
}
