/// <summary>Poses of the shop preview; each name is the preview animator state it plays.</summary>
public enum HeroPreviewAnimationType
{
    Idle = 0,
    Run = 1,
    Genuflect = 2,
    Stand = 3,
    Thinking = 4,
    Kicks1 = 5,
    Kicks2 = 6,
    Rotate = 7,
    Pose1 = 8,
    Pose2 = 9,
    Dance1 = 10,
    Dance2 = 11,
    Dance3 = 12,
}
