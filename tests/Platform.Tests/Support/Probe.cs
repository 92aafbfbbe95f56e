/*
 * Records lifecycle hooks in one static list, so that the order of calls across several objects
 * can be checked. Most hooks go through Note, and Of picks out one object's entries without the
 * name prefix. The list outlives a run, so it has to be cleared before a test, as TestHost.New
 * does.
 */
namespace Platform.Tests.Support;

/// <summary>Writes every lifecycle call it receives to <see cref="Calls"/> as "object:Hook".</summary>
public class Probe : Component
{
    public static readonly List<string> Calls = new();

    [NonSerialized] public int Updates;
    [NonSerialized] public int Lates;
    [NonSerialized] public int Fixeds;

    [NonSerialized] public string Mark = "";

    /// <summary>Run inside the creation call (after it is written down).</summary>
    [NonSerialized] public Action<Probe>? OnCreateDo;

    public static void Clear() => Calls.Clear();

    /// <summary>The calls of one object, in order.</summary>
    public static List<string> Of(string name) => Calls.Where(c => c.StartsWith(name + ":", StringComparison.Ordinal)).Select(c => c[(name.Length + 1)..]).ToList();

    private void Note(string hook) => Calls.Add($"{Name}:{hook}");

    protected internal override void OnCreate()
    {
        Note("Create");
        // Runs after Note, so anything the callback creates is listed after this object's own
        // "Create".
        OnCreateDo?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("Enable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Updates++;
        // Only the first call is listed, which keeps expected lists independent of the frame
        // count; Updates has the full number.
        if (Updates == 1) Note("Update");
    }

    protected internal override void LateUpdate()
    {
        Lates++;
        if (Lates == 1) Note("Late");
    }

    /// <summary>
    /// Only counted, so fixed steps do not appear in Calls.
    /// </summary>
    protected internal override void FixedUpdate() => Fixeds++;

    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");
    protected internal override void OnAppPause(bool paused) => Note(paused ? "Pause" : "Resume");
}
