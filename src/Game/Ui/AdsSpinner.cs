using System.Numerics;
using Platform;
using Platform.UI;

namespace Ui;

/// <summary>
/// The Win popup's coin spinner: a pointer sweeps between its limit points over a strip of seven zones; the zone it
/// stands in when stopped decides the coins an ad pays (100, 150, 200, 250, 200, 150, 100).
/// </summary>
public class AdsSpinner : Component
{
    private static readonly int[] ZoneCoins = { 100, 150, 200, 250, 200, 150, 100 };

    public Transform? pointer;
    /// <summary>Zone boundaries left to right: zone i lies between entries i and i + 1.</summary>
    public Transform[] checkPoints = Array.Empty<Transform>();
    /// <summary>Turning points the pointer visits in order, cycling.</summary>
    public Transform[] limitPoints = Array.Empty<Transform>();
    public Text? textCoin;
    public Button? earnRewardButton;
    /// <summary>Seconds of one sweep from the first limit point to the second.</summary>
    public float moveTime = 5f;
    public bool disable;
    private int _nextPosIndex;
    private Transform? _nextPos;
    private int _checkPointIndex;
    private float _speed;

    public int CheckPointIndex => _checkPointIndex;

    protected override void OnCreate()
    {
        if (limitPoints.Length < 2) Log.Warning($"AdsSpinner on '{Name}': limitPoints needs at least 2 entries, found {limitPoints.Length}");
        if (checkPoints.Length < 2) Log.Warning($"AdsSpinner on '{Name}': checkPoints needs at least 2 entries, found {checkPoints.Length}");
    }

    protected override void Start() => BeginSpin();

    public static int GetCoinDisplayByIndex(int index) => index >= 0 && index < ZoneCoins.Length ? ZoneCoins[index] : 0;

    public int GetCoinReward() => GetCoinDisplayByIndex(_checkPointIndex);

    /// <summary>Sets the pointer going again from where it stands, heading for the first limit point.</summary>
    public void BeginSpin()
    {
        // a popup just switched on has not been laid out yet; the sweep is measured on the laid-out strip
        if (Engine.TryGetSystem<UiSystem>(out var ui)) ui.Layout();
        if (limitPoints.Length > 0) _nextPos = limitPoints[0];
        _speed = limitPoints.Length >= 2 && moveTime > 0f
            ? Vector3.Distance(limitPoints[1].LocalPosition, limitPoints[0].LocalPosition) / moveTime
            : 0f;
        disable = false;
        if (earnRewardButton != null) earnRewardButton.interactable = true;
    }

    /// <summary>Freezes the pointer and the zone: the reward paid later is the zone now.</summary>
    public void SetDisable()
    {
        disable = true;
        UiTween.ScaleNow(textCoin?.Transform, 1f);
    }

    protected override void Update()
    {
        if (disable || !pointer.Exists() || !_nextPos.Exists()) return;
        var here = pointer.LocalPosition;
        var target = _nextPos.LocalPosition;
        if (Vector3.DistanceSquared(here, target) >= 1e-10f)
        {
            var step = _speed * Time.DeltaTime;
            var gap = target - here;
            var length = gap.Length();
            pointer.LocalPosition = step >= length ? target : here + gap / length * step;
        }
        else if (limitPoints.Length > 0)
        {
            _nextPosIndex = (_nextPosIndex + 1) % limitPoints.Length;
            _nextPos = limitPoints[_nextPosIndex];
        }
        var x = pointer.Position.X;
        for (var i = 0; i < checkPoints.Length - 1; i++)
        {
            var a = checkPoints[i].Position.X;
            var b = checkPoints[i + 1].Position.X;
            if (x >= MathF.Min(a, b) && x <= MathF.Max(a, b) && i != _checkPointIndex)
            {
                _checkPointIndex = i;
                UpdateCoinDisplay();
            }
        }
    }

    private void UpdateCoinDisplay()
    {
        if (!textCoin.Exists()) return;
        var t = textCoin.Transform;
        UiTween.ScaleNow(t, 1f);
        var coins = GetCoinDisplayByIndex(_checkPointIndex);
        t.TweenScale(1.25f, 0.05f).OnComplete(() =>
        {
            if (!textCoin.Exists()) return;
            textCoin.text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.TweenScale(1f, 0.1f);
        });
    }
}
