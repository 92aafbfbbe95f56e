using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Ui;

/// <summary>A page of the hero-skin shop (one rarity) with its header button, which drops 25 units while the page is closed.</summary>
public class ShopTab : Component
{
    public const float InactiveDrop = 25f;

    public bool active;
    public Sprite? buttonActiveSprite;
    public Sprite? buttonUnActiveSprite;
    /// <summary>Our own: header colours used when no sprites are given.</summary>
    public Color buttonActiveColor = Color.White;
    public Color buttonUnActiveColor = new(0.6f, 0.6f, 0.7f, 1f);
    public Image? buttonImage;
    public SwipeMenu? swipeMenu;
    private Vector2? _buttonLocalPosition;

    public void SetActive(bool val)
    {
        active = val;
        if (buttonImage != null)
        {
            // the header's place in its row (its anchored position: laid out or not, it is the one to keep)
            var rt = RectTransform.Of(buttonImage.SceneObject);
            _buttonLocalPosition ??= rt.anchoredPosition;
            var p = _buttonLocalPosition.Value;
            rt.anchoredPosition = val ? p : p - new Vector2(0f, InactiveDrop);
            var sprite = val ? buttonActiveSprite : buttonUnActiveSprite;
            if (sprite != null) buttonImage.sprite = sprite;
            else buttonImage.color = val ? buttonActiveColor : buttonUnActiveColor;
        }
        SceneObject.SetActive(val);
    }

    public SwipeMenu? GetSwipeMenu() => swipeMenu;
}
