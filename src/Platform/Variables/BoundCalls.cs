namespace Platform.Variables;

/// <summary>
/// The delegates a list of data-bound responses resolved to, with the names used in logs and the
/// binding errors (field path and message). Shared by the listeners and the response lists.
/// </summary>
internal sealed class BoundCalls<TCall> where TCall : Delegate
{
    public delegate TCall? BindOne(EventResponse response, out string? error);

    public TCall[] Calls { get; private set; } = Array.Empty<TCall>();
    public string[] Names { get; private set; } = Array.Empty<string>();
    public List<(string field, string message)>? Errors { get; private set; }
    public bool IsBound { get; private set; }

    private bool _errorsLogged;

    /// <summary>Resolves every response again; a failed one is left out and its error kept under "<paramref name="field"/>[i]".</summary>
    public void Bind(List<EventResponse> responses, string field, BindOne bind)
    {
        IsBound = true;
        Errors = null;
        _errorsLogged = false;
        var names = new List<string>(responses.Count);
        var calls = new List<TCall>(responses.Count);
        for (var i = 0; i < responses.Count; i++)
        {
            var call = bind(responses[i], out var error);
            if (call == null)
            {
                (Errors ??= new()).Add(($"{field}[{i}]", error!));
                continue;
            }
            calls.Add(call);
            names.Add(responses[i].ToString());
        }
        Calls = calls.ToArray();
        Names = names.ToArray();
    }

    /// <summary>Logs the binding errors once per binding, each as "<paramref name="owner"/>: field: message".</summary>
    public void LogErrorsOnce(string owner)
    {
        if (Errors == null || _errorsLogged) return;
        _errorsLogged = true;
        foreach (var (field, message) in Errors) Log.Error($"{owner}: {field}: {message}");
    }

    public void CollectErrors(List<(string field, string message)> errors)
    {
        if (Errors != null) errors.AddRange(Errors);
    }
}
