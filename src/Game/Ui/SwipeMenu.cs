using System.Numerics;
using Panels;
using Platform;
using Platform.UI;

namespace Ui;

/// <summary>
/// The snapping carousel of a shop: a horizontal row of tiles under a scroll view whose scrollbar runs 0..1 across
/// the tiles. Dragging moves the row; once the pointer is up the scrollbar eases to the tile nearest to it, and the
/// mouse wheel steps one tile at a time. The shop is told of the tile that comes to the centre.
/// </summary>
public class SwipeMenu : Component
{
    public const float SelectedScale = 1.143f;
    public const float EaseFraction = 0.1f;
    public const float AnnounceDistance = 0.02f;

    public HorizontalLayoutGroup? layoutGroup;
    public RectTransform? containerRect;
    public Scrollbar? scrollBar;
    [NonSerialized] public IShopSkin? shopSkin;

    private int _currentIndex;
    private float _scrollPos;
    private float[] _positions = { 0f };
    private float _distance = 1f;
    private bool _dragging;
    private readonly List<IShopItem> _shopItems = new();

    public IReadOnlyList<float> Positions => _positions;
    public float Distance => _distance;
    public float ScrollPosition => _scrollPos;
    public bool Dragging => _dragging;
    public float Value => scrollBar?.value ?? 0f;

    /// <summary>One position per tile, evenly from 0 to 1. A row of one tile (or none) has the single position 0.</summary>
    public void InitProperties()
    {
        var n = Transform.ChildCount;
        _shopItems.Clear();
        for (var i = 0; i < n; i++)
            if (Transform.GetChild(i).SceneObject.GetComponent<IShopItem>() is { } item) _shopItems.Add(item);
        if (n <= 1)
        {
            _positions = new[] { 0f };
            _distance = 1f;
        }
        else
        {
            _positions = new float[n];
            _distance = 1f / (n - 1);
            for (var i = 0; i < n; i++) _positions[i] = i * _distance;
        }
        if (scrollBar != null) scrollBar.size = 1f / Math.Max(1, n);
    }

    /// <summary>Pads both ends of the row so that its first and last tile can stand in the middle of the view.</summary>
    public void SetPadding(float itemWidth)
    {
        if (layoutGroup == null || containerRect == null) return;
        var pad = (int)((containerRect.Width - itemWidth) * 0.5f);
        layoutGroup.padding.left = pad;
        layoutGroup.padding.right = pad;
    }

    /// <summary>Aims the carousel at a tile: at once when <paramref name="strict"/>, else it glides there.</summary>
    public void SetActiveItem(int index, bool strict)
    {
        if (index < 0 || index >= _positions.Length) return;
        _scrollPos = _positions[index];
        if (strict && scrollBar != null) scrollBar.value = _scrollPos;
    }

    public int GetCurrentIndex() => _currentIndex;

    public bool IsReady() => _positions.Length > 0;

    /// <summary>The tile whose snap window holds the scroll position s, or −1 (exactly between two tiles: none).</summary>
    public int CentredIndex(float s)
    {
        var half = _distance / 2f;
        for (var i = 0; i < _positions.Length; i++)
            if (_positions[i] - half < s && s < _positions[i] + half) return i;
        return -1;
    }

    protected override void Update()
    {
        if (scrollBar == null) return;
        var v = scrollBar.value;
        if (Input.GetPointer())
        {
            _scrollPos = v;
            _dragging = true;
        }
        else
        {
            _dragging = false;
            if (Input.Scroll != 0f) StepByWheel(Input.Scroll);
        }
        var centred = CentredIndex(_scrollPos);
        if (!_dragging && centred >= 0)
        {
            v += (_positions[centred] - v) * EaseFraction;
            scrollBar.value = v;
            if (centred < _shopItems.Count) _shopItems[centred].SetActive(true);
        }
        for (var i = 0; i < _shopItems.Count; i++)
        {
            var item = _shopItems[i];
            var target = i == centred ? SelectedScale : 1f;
            var scale = item.GetLocalScale();
            var x = scale.X + (target - scale.X) * EaseFraction;
            var y = scale.Y + (target - scale.Y) * EaseFraction;
            item.SetLocalScale(new Vector3(x, y, scale.Z));
            if (i != centred) item.SetActive(false);
        }
        for (var i = 0; i < _positions.Length && i < _shopItems.Count; i++)
        {
            if (MathF.Abs(v - _positions[i]) >= AnnounceDistance || i == _currentIndex) continue;
            if (_dragging)
            {
                _shopItems[i].SetActive(true);
                shopSkin?.SetSkinByShopItemIndex(i);
                shopSkin?.UpdateButtonsStatus();
            }
            if (_shopItems[i].active)
            {
                shopSkin?.SetSkinByShopItemIndex(i);
                shopSkin?.UpdateButtonsStatus();
            }
            _currentIndex = i;
        }
    }

    /// <summary>A wheel notch moves the aim one tile: up or away (positive) to the left, down to the right.</summary>
    private void StepByWheel(float scroll)
    {
        var from = CentredIndex(_scrollPos);
        if (from < 0) from = _currentIndex;
        var to = Math.Clamp(from + (scroll > 0f ? -1 : 1), 0, _positions.Length - 1);
        _scrollPos = _positions[to];
    }
}
