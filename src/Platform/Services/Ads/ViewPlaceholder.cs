/*
 * Draws the placeholder as a background-coloured rectangle with a smaller filled one inside it,
 * which carries an accent stripe and the label. SimulatedViewAds creates one per ad unit and then
 * drives it through Visible and Background. Visibility has no field of its own: it is the scene
 * object's active flag.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Services;

/// <summary>A banner-like test ad placeholder at the bottom centre of the picture, marked as a test ad.</summary>
internal sealed class ViewPlaceholder
{
    private readonly RectTransform _rect;
    private readonly Image _fill;
    private readonly Text _label;
    private Color _background = Color.Black;

    public ViewPlaceholder(TestAdScreen screen, string label, string unit, float width, float height, float bottom)
    {
        _rect = UiFactory.CreateRect("Placeholder " + unit, screen.Root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(width, height));
        _fill = UiFactory.AddImage(_rect, _background);
        var inner = UiFactory.CreateStretched("Inner", _rect.Transform, 3f, 3f, 3f, 3f);
        UiFactory.AddImage(inner, TestAdScreen.BannerFill).raycastTarget = false;
        // The stripe is 10 wide, or an eighth of a view narrower than 80: a width of 40 gives 5.
        var stripe = UiFactory.CreateRect("Stripe", inner.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(Math.Min(10f, width / 8f), 0f));
        UiFactory.AddImage(stripe, TestAdScreen.Accent).raycastTarget = false;
        // Text size follows the height within 12 to 22: a height of 50 gives 21, and 250 would
        // give 105 but stops at 22.
        _label = UiFactory.AddText(UiFactory.CreateStretched("Label", inner.Transform, 14f, 0f, 4f, 0f), label, Math.Clamp(height * 0.42f, 12f, 22f), TestAdScreen.Accent);
        // Starts hidden; SimulatedViewAds holds back loads until the view is shown.
        _rect.SceneObject.SetActive(false);
    }

    public RectTransform Rect => _rect;

    public Text Label => _label;

    public bool Visible
    {
        get => _rect.SceneObject.ActiveSelf;
        set => _rect.SceneObject.SetActive(value);
    }

    public Color Background
    {
        get => _background;
        set
        {
            // Field and image colour must change together, because the getter reads only the
            // field.
            _background = value;
            _fill.color = value;
        }
    }

    public void SetHeight(float height) => _rect.sizeDelta = new Vector2(_rect.sizeDelta.X, height);

    public void SetBottom(float bottom) => _rect.anchoredPosition = new Vector2(0f, bottom);

    public void Destroy()
    {
        if (!_rect.SceneObject.Exists()) return;
        _rect.SceneObject.SetActive(false);
        SceneObject.Destroy(_rect.SceneObject);
    }
}
