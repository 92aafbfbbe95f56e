using System.Numerics;
using Managers;
using Platform;

namespace Weapons;

/// <summary>
/// A head decoration whose pieces quiver back and forth for as long as it exists (±10° about their own z axis, a
/// swing each way every 0.02 s of scaled game time), and which keeps itself upright whichever way the hero faces.
/// </summary>
public class SpiderSense : Component
{
    public const float SwingDegrees = 10f;
    public const float CycleTime = 0.4f;
    public const float SwingTime = 0.2f;

    public Transform? head;
    public List<SceneObject> items = new();
    private readonly List<Vector3> _initRotations = new();

    public IReadOnlyList<Vector3> InitRotations => _initRotations;

    protected override void Start() => PlayAnim().Forget();

    public void SetActive(bool value) => SceneObject.SetActive(value);

    private static float Scaled(float t) => TimeManager.Instance is { } tm ? tm.GetTime(t) : t * TimeManager.SlowFactor;

    public async Task PlayAnim()
    {
        foreach (var item in items) _initRotations.Add(item.Exists() ? item.Transform.LocalEulerAngles : Vector3.Zero);
        while (this.Exists())
        {
            for (var i = 0; i < items.Count; i++)
            {
                if (!items[0].Exists()) break;
                PlayItemAnim(i).Forget();
            }
            await Async.Delay(Scaled(CycleTime));
        }
    }

    public async Task PlayItemAnim(int index)
    {
        if (!this.Exists() || index >= items.Count || !items[index].Exists() || index >= _initRotations.Count) return;
        var item = items[index];
        var r = _initRotations[index];
        item.Transform.TweenLocalRotate(r + new Vector3(0f, 0f, SwingDegrees), Scaled(SwingTime));
        await Async.Delay(Scaled(SwingTime));
        if (!this.Exists() || !item.Exists()) return;
        item.Transform.TweenLocalRotate(r - new Vector3(0f, 0f, SwingDegrees), Scaled(SwingTime));
        await Async.Delay(Scaled(SwingTime));
    }

    /// <summary>Faces the play plane's forward, upright unless the head is turned over.</summary>
    protected override void Update()
    {
        var up = head == null || head.Right.Y <= 0f ? Vector3.UnitY : -Vector3.UnitY;
        Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ, up);
    }
}
