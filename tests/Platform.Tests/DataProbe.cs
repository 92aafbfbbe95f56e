/*
 * Gives the loading tests a component to fill and compare. A field left out of the JSON keeps its
 * initializer, such as speed 0.5, and the counter raised in OnCreate tells a live copy, at 1, from
 * a template, at 0.
 */
using System.Numerics;
using Platform.Variables;

namespace Platform.Tests;

/// <summary>Test component with one field of each kind the asset files can set.</summary>
public class DataProbe : Component
{
    public float speed = 0.5f;
    public int count;
    public bool flag;
    public string label = string.Empty;
    public DataProbeMode mode;
    public Vector2 offset;
    public Vector3 point;
    public Color tint = Color.White;
    public Curve? curve;
    public List<Vector3> movingPoints = new();
    public int[] ids = Array.Empty<int>();
    public DataProbeSettings settings = new();
    public List<DataProbeSettings> steps = new();
    public SceneObject? target;
    public Transform? chest;
    public DataProbe? other;
    public SceneObject? spawnTemplate;
    public IntReference game_Coins = new();
    public BoolReference setting_VibrateEnable = new();
    public GameEvent? event_SaveData;
    public DataProbeSkin? skin;
    public ResponseList onDone = new();

    /// <summary>
    /// The attribute marks this private field for loading. Starting at -1 distinguishes an
    /// untouched field from the 9 a test writes.
    /// </summary>
    [Authored]
    private int _hidden = -1;

    public int Hidden => _hidden;

    public int created;

    protected internal override void OnCreate() => created++;
}
