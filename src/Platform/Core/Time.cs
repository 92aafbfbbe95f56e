namespace Platform;

/// <summary>
/// Frame clocks. The scaled clock (<see cref="DeltaTime"/>, <see cref="ScaledTime"/>) drives
/// gameplay, waits and tweens; the unscaled frame time (<see cref="UnscaledDeltaTime"/>) runs at real speed
/// whatever the time scale and drives real-time waits and tweens. <see cref="RealTime"/> is the app's wall clock.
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

    /// <summary>
    /// Real seconds since the run began, held frames included (<see cref="Engine.GameTimeHeld"/>): the app's wall
    /// clock, which goes on while a full-screen ad holds the game (as a phone's does while the ad has the app in
    /// the background). The outside services run on it; a game step that waits in real time counts
    /// <see cref="UnscaledDeltaTime"/> instead, which is 0 in a held frame, so it stays held.
    /// </summary>
    public static double RealTime { get; private set; }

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
        FrameCount = 0;
        TargetFrameRate = 60;
        InFixedStep = false;
    }

    internal static void BeginFrame(float realDelta)
    {
        realDelta = Clamp(realDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        RealTime += realDelta;
        ScaledTime += FrameDeltaTime;
    }

    // a held frame: only the wall clock moves; the game's frame times are zero and its other sums stand still
    internal static void BeginHeldFrame(float realDelta)
    {
        RealTime += Clamp(realDelta);
        UnscaledDeltaTime = 0f;
        FrameDeltaTime = 0f;
    }

    private static float Clamp(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) return 0f;
        return realDelta > MaxFrameDelta ? MaxFrameDelta : realDelta;
    }
}
