namespace Platform.Hosting;

/// <summary>
/// Runs the frame loop without a window: every frame advances the clocks by exactly 1/60 s, as fast
/// as the machine allows, with a virtual screen and scripted input. Tests drive scenes through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameDelta = 1f / 60f;

    /// <summary>Resets the engine and sets up a virtual screen of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public HeadlessHost(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, int seed = 12345)
    {
        Engine.Reset();
        Rng.Seed(seed);
        Screen.SetSize(width, height);
        Platform.Input.Source = Input;
    }

    public ScriptedInput Input { get; } = new();

    public ReplayScript? Replay { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Replay?.Apply(Time.FrameCount + 1, Input);
        Engine.Step(FrameDelta);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs seconds' worth of frames at 1/60 s (rounded up).</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds * 60f - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Sends the app to the background (true) or brings it back (false), between frames.</summary>
    public void SetAppPaused(bool paused) => Engine.SetAppPaused(paused);

    /// <summary>A tap: press at (x, y), one frame, release, one frame.</summary>
    public void Tap(float x, float y)
    {
        Input.PointerDown(x, y);
        Step();
        Input.PointerUp();
        Step();
    }
}
