/*
 * Shows one banner as a placeholder on the test screen and raises its load, full-screen and
 * payment events. LoadAd settles the outcome at once but reports it through the network's
 * ServiceLoop after the load delay. Show builds the placeholder on first use, and Refresh matches
 * it to the collapsible state. An impression is paid in the load callback when the view is
 * visible, otherwise by the next Show. Destroy is final, so posted callbacks check Destroyed
 * before raising anything.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Services;

/// <summary>A simulated banner view of the second network. A view loaded while hidden (a pre-loaded collapsible) pays its impression only when it is first shown.</summary>
public sealed class SimulatedBannerView : IBannerView
{
    /// <summary>Height in density-independent pixels of an opened collapsible banner.</summary>
    public const float ExpandedHeightDp = 250f;

    private readonly SimulatedBannerNetwork _network;
    private readonly AdSize _size;
    private ViewPlaceholder? _placeholder;
    private Button? _collapse;
    /// <summary>
    /// Set by a load that succeeds while hidden and cleared by the next Show; two such loads in a
    /// row still pay once.
    /// </summary>
    private bool _unpaid;

    internal SimulatedBannerView(SimulatedBannerNetwork network, string unit, AdSize size)
    {
        _network = network;
        _size = size;
        AdUnitId = unit;
    }

    public string AdUnitId { get; }

    public bool Collapsible { get; private set; }

    public bool Collapsed { get; private set; }

    public bool Visible { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>Ever shown on screen.</summary>
    public bool EverShown { get; private set; }

    public AdRequest? LastRequest { get; private set; }

    /// <summary>The "v" button of an open collapsible banner (null until the view is first shown).</summary>
    public Button? CollapseButton => _collapse;

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<long, string>? Paid;

    private float Scale => TestAdScreen.DpScale;

    public void Show()
    {
        if (Destroyed) return;
        Visible = true;
        // Read before EverShown is set, so only the first Show can raise FullScreenContentOpened,
        // even if another collapsible ad is loaded later.
        var first = !EverShown;
        EverShown = true;
        Ensure().Visible = true;
        if (first && Collapsible && !Collapsed) FullScreenContentOpened?.Invoke();
        if (_unpaid)
        {
            // Cleared before the payment is posted, so a second Show before the callback runs
            // cannot queue it twice.
            _unpaid = false;
            _network.Loop.Post(0, () =>
            {
                if (!Destroyed) Paid?.Invoke(1000, "USD");
            });
        }
    }

    public void Hide()
    {
        if (Destroyed) return;
        Visible = false;
        if (_placeholder != null) _placeholder.Visible = false;
    }

    public void Destroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        Visible = false;
        _placeholder?.Destroy();
        _placeholder = null;
        _network.Forget(this);
    }

    /// <summary>
    /// With a 50 dp size and a scale of 2, an open collapsible gives 250 * 2 = 500 pixels, and 100
    /// once collapsed.
    /// </summary>
    public float GetHeightInPixels() => Destroyed ? 0f : (Collapsible && !Collapsed ? ExpandedHeightDp : _size.HeightDp) * Scale;

    public void LoadAd(AdRequest request)
    {
        if (Destroyed) return;
        LastRequest = request;
        Collapsible = request.Extras.TryGetValue("collapsible", out var c) && c == "bottom";
        Collapsed = false;
        // Decided at request time, so failures follow the order of LoadAd calls across the
        // network's views, not the order in which loads end.
        var fails = _network.NextLoadFails();
        _network.Loop.Post(_network.Knobs.loadDelay, () =>
        {
            if (Destroyed) return;
            if (fails)
            {
                LoadFailed?.Invoke("No fill (simulated)");
                return;
            }
            Loaded?.Invoke();
            // Visible is read after the Loaded handlers have run, so a handler that calls Show is
            // paid here and not through _unpaid.
            if (Visible) Paid?.Invoke(1000, "USD");
            else _unpaid = true;
        });
        if (_placeholder != null) Refresh();
    }

    /// <summary>The click on an opened collapsible banner: it collapses to banner height.</summary>
    public void Collapse()
    {
        if (!Collapsible || Collapsed || Destroyed) return;
        Collapsed = true;
        Refresh();
        FullScreenContentClosed?.Invoke();
    }

    internal void PlaceAt(float bottom) => _placeholder?.SetBottom(bottom);

    private ViewPlaceholder Ensure()
    {
        // After Destroy the field is null again and this would build a new placeholder, so callers
        // must check Destroyed first, as Show does.
        if (_placeholder != null) return _placeholder;
        _placeholder = new ViewPlaceholder(OutsideServices.Screen, string.Empty, AdUnitId, Screen.Width, GetHeightInPixels(), 0f);
        _collapse = UiFactory.CreateButton("Collapse", _placeholder.Rect.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(44f, 32f), TestAdScreen.Accent, "v", 22f);
        _collapse.onClick.AddListener(Collapse);
        // Must follow the assignment of _collapse, because it also hides the button on a plain
        // banner.
        Refresh();
        return _placeholder;
    }

    private void Refresh()
    {
        if (_placeholder == null) return;
        _placeholder.SetHeight(GetHeightInPixels());
        _placeholder.Label.text = Collapsible
            ? (Collapsed ? "TEST AD - collapsible banner (collapsed)" : "TEST AD - collapsible banner\ntap v to collapse")
            : "TEST AD - adaptive banner";
        _collapse?.SceneObject.SetActive(Collapsible && !Collapsed);
    }
}
