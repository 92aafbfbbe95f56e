namespace Platform.Services;

/// <summary>A shared event raised by name at a real time after start, with an optional text or number payload.</summary>
public sealed class ScriptedRequest
{
    /// <summary>Real seconds after the run began.</summary>
    public double at { get; set; }

    public string @event { get; set; } = string.Empty;

    /// <summary>The payload of a string or int event.</summary>
    public string? value { get; set; }
}
