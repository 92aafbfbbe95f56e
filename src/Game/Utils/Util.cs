using System.Text.RegularExpressions;
using Platform;

namespace Utils;

/// <summary>
/// Helpers many components share: delayed actions in game time, raycasts, the explosion, the screen
/// shape, random animation-state names and camel-case splitting.
/// </summary>
public static partial class Util
{
    /// <summary>Waits <paramref name="delay"/> seconds of scaled game time, then runs the action.</summary>
    public static async Task ActionDelay(Action? action, float delay)
    {
        await Async.Delay(delay);
        action?.Invoke();
    }

    /// <summary>The same wait, ended early by the token; a cancelled wait skips the action.</summary>
    public static async Task ActionDelay(Action? action, float delay, CancellationToken token)
    {
        await Async.Delay(delay, token);
        if (token.IsCancellationRequested) return;
        action?.Invoke();
    }

    /// <summary>Classifies the screen by height over width; logs the size first.</summary>
    public static ScreenAspectRatio GetScreenAspectRatio()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        Log.Info($"width={width}, height={height}");
        return ClassifyAspectRatio(width, height);
    }

    /// <summary>The class of a width × height screen: the first ratio within 0.01 of height / width.</summary>
    public static ScreenAspectRatio ClassifyAspectRatio(int width, int height)
    {
        if (width <= 0) return ScreenAspectRatio.None;
        var r = (float)height / width;
        foreach (var (ratio, type) in Ratios)
            if (MathF.Abs(r - ratio) <= 0.01f) return type;
        return ScreenAspectRatio.None;
    }

    private static readonly (float Ratio, ScreenAspectRatio Type)[] Ratios =
    {
        (16f / 9f, ScreenAspectRatio.AR16By9),
        (2f, ScreenAspectRatio.AR18By9),
        (18.5f / 9f, ScreenAspectRatio.AR18Point5By9),
        (19.5f / 9f, ScreenAspectRatio.AR19Point5By9),
        (19.3f / 9f, ScreenAspectRatio.AR19Point3By9),
        (20f / 9f, ScreenAspectRatio.AR20By9),
        (2560f / 1080f, ScreenAspectRatio.AR21By9),
        (1.6f, ScreenAspectRatio.AR16By10),
        (4f / 3f, ScreenAspectRatio.AR4By3),
        (1.5f, ScreenAspectRatio.AR3By2),
    };

    /// <summary>"State N" with N drawn uniformly from start to end inclusive (from the run's random source).</summary>
    public static string GetRandomAnimationState(string state, int start, int end)
        => $"{state} {Rng.RangeInclusive(start, end)}";

    /// <summary>Splits camel case into words: "HeroSkinShop" → "Hero Skin Shop", "UIPanel" → "UI Panel".</summary>
    public static string ConvertCamelCaseToWords(string input)
        => string.Join(" ", CamelCaseBoundary().Split(input));

    [GeneratedRegex("(?<=[a-z])(?=[A-Z])|(?<=[A-Z])(?=[A-Z][a-z])")]
    private static partial Regex CamelCaseBoundary();
}
