namespace Platform;

/// <summary>
/// Frame clocks. The scaled clock (<see cref="DeltaTime"/>, <see cref="ScaledTime"/>) drives
/// gameplay, waits and tweens; the unscaled clock (<see cref="UnscaledDeltaTime"/>,
/// <see cref="RealTime"/>) runs at real speed whatever the time scale.
/// Inside a fixed step, <see cref="DeltaTime"/> answers the fixed step.
/// </summary>
public static class Time
{
    /// <summary>Upper bound of one frame's real delta (a stalled frame does not explode the simulation).</summary>
    public const float MaxFrameDelta = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame; time beyond them is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds since the last frame (the fixed step inside a fixed step).</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds since the last frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run began.</summary>
    public static double ScaledTime { get; private set; }

    /// <summary>Real seconds since the run began.</summary>
    public static double RealTime { get; private set; }

    /// <summary>
    /// Real seconds the app has run, held frames included (<see cref="Engine.GameTimeHeld"/>): the clock of the
    /// outside services, which go on while the game is held. Every game clock above stands still while held.
    /// </summary>
    public static double AppTime { get; private set; }

    /// <summary>Number of game frames begun since the run began (the first frame is 1); held frames are not counted.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the window loop aims for (the headless host ignores it).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True while fixed-step calls and the physics step run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Multiplier of the scaled clock; 1 is normal speed, 0.1 slow motion.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds per fixed (physics) step; settable at any time.</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 1e-5f && !float.IsNaN(value) ? value : 1e-5f;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        _fixedDeltaTime = 0.02f;
        FrameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        ScaledTime = 0;
        RealTime = 0;
        AppTime = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
        InFixedStep = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        realDelta = Clamp(realDelta);
        AppTime += realDelta;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        ScaledTime += FrameDeltaTime;
    }

    // a held frame: only the app's clock moves; the game's frame times are zero and its sums stand still
    internal static void BeginHeldFrame(float realDelta)
    {
        AppTime += Clamp(realDelta);
        UnscaledDeltaTime = 0f;
        FrameDeltaTime = 0f;
    }

    private static float Clamp(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) return 0f;
        return realDelta > MaxFrameDelta ? MaxFrameDelta : realDelta;
    }
}
