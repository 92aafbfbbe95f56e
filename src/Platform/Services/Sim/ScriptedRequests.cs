/*
 * Turns one scripted request into a raised event: the name is resolved to an asset, and the
 * asset's type decides how the text value becomes the payload. A request that can't be matched or
 * converted is logged as a warning and skipped, so the run goes on.
 */
using System.Globalization;
using Platform.Data;
using Platform.Variables;

namespace Platform.Services;

/// <summary>Raises the shared events listed under "requests" in the knob file.</summary>
internal static class ScriptedRequests
{
    public static void Raise(ScriptedRequest r)
    {
        var asset = DataAssets.Get<Asset>(r.@event) ?? SharedAssets.Find<Asset>(r.@event);
        switch (asset)
        {
            case GameEvent e:
                Log.Info($"Sim: raising {r.@event}");
                e.Raise();
                break;
            case GameEvent<string> s:
                Log.Info($"Sim: raising {r.@event} \"{r.value}\"");
                s.Raise(r.value ?? string.Empty);
                break;
            // The guard parses before the case is taken: "12" raises 12, while "1.5" or a null
            // value falls through to the warning below.
            case GameEvent<int> n when int.TryParse(r.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v):
                Log.Info($"Sim: raising {r.@event} {v}");
                n.Raise(v);
                break;
            case GameEvent<int>:
                Log.Warning($"Sim: requests: {r.@event} needs a whole number as value, found \"{r.value}\"; not raised");
                break;
            default:
                Log.Warning($"Sim: requests: no event without payload, with text or with a whole number named \"{r.@event}\"; not raised");
                break;
        }
    }
}
