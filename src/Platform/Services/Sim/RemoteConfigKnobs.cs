namespace Platform.Services;

/// <summary>Knobs of the simulated remote-configuration service.</summary>
public sealed class RemoteConfigKnobs
{
    /// <summary>"success", "fail" (an error), "throttle", "pending" (the task ends but the fetch is still pending) or "stall" (the task never ends).</summary>
    public string fetch { get; set; } = "success";

    /// <summary>Real seconds a fetch takes.</summary>
    public double fetchDelay { get; set; } = 0.5;

    /// <summary>A file of remote values served instead of the shipped ones (same form as Data/RemoteValues.json).</summary>
    public string? valuesFile { get; set; }
}
