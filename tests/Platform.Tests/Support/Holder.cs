namespace Platform.Tests.Support;

/// <summary>A component with every kind of authored reference a copy must handle, plus run-time state.</summary>
public class Holder : Component, IHasValue
{
    public int value;
    public SceneObject? obj;
    public Transform? tr;
    public Holder? other;
    public Probe? probe;
    public List<Transform> points = new();
    public int[] numbers = Array.Empty<int>();
    public Binding binding = new();
    public Action? handler;
    public Asset? shared;
    public CounterSystem? system;

    [Authored] private float _authoredSecret = 1f;

    /// <summary>Run-time only: must not travel with a copy.</summary>
    [NonSerialized] public int runtimeCounter;

    private int _privateState;

    public int Value => value;

    public float AuthoredSecret
    {
        get => _authoredSecret;
        set => _authoredSecret = value;
    }

    public int PrivateState
    {
        get => _privateState;
        set => _privateState = value;
    }

    public void Ping() => runtimeCounter++;
}
