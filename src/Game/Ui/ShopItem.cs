using System.Numerics;
using Panels;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Ui;

/// <summary>
/// What the two shops' tiles share: the highlight, the status with its banner and labels, the tap on the tile's
/// own button and the place in its carousel. The tile's picture is drawn from its own skin.
/// </summary>
public abstract class ShopItem : Component, IShopItem
{
    public static readonly Color LockedTint = new(0.35f, 0.38f, 0.5f, 1f);

    public bool active { get; set; }
    public ShopItemStatus status;
    public int index;
    [NonSerialized] public IShopSkin? shopSkin;
    [NonSerialized] public SwipeMenu? swipeMenu;
    public SceneObject? activeImage;
    public Image? banner;
    public Color lockedBannerColor = new(0.3f, 0.32f, 0.45f, 1f);
    public Color availableBannerColor = new(0.2f, 0.75f, 0.4f, 1f);
    public Text? levelRequireText;
    public Text? adsRequireText;
    /// <summary>Our own: the group of shapes that draws the skin (dimmed while locked).</summary>
    public CanvasGroup? picture;

    protected Button? _button;
    protected Image? _image;

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
        _button?.onClick.AddListener(OnClick);
    }

    public abstract void OnClick();

    /// <summary>Puts the tile in its shop and carousel at <paramref name="itemIndex"/>, named <paramref name="name"/>.</summary>
    protected void Place(IShopSkin targetShopSkin, SwipeMenu targetSwipeMenu, int itemIndex, string name)
    {
        shopSkin = targetShopSkin;
        swipeMenu = targetSwipeMenu;
        index = itemIndex;
        SceneObject.Name = name;
    }

    /// <summary>The skin's own tile picture, or its locked one while locked, where the skin brings them.</summary>
    protected void ShowSprite(ShopItemStatus itemStatus, Sprite? sprite, Sprite? lockedSprite)
    {
        var shown = itemStatus == ShopItemStatus.Locked ? lockedSprite : sprite;
        if (_image != null && shown != null) _image.sprite = shown;
    }

    /// <summary>Glides the carousel to this tile and previews its skin.</summary>
    public void ChangeCurrentSwipeMenuItem()
    {
        Managers.SoundManager.Instance?.PlaySfx(Sfx.SlideChoose, 1f);
        swipeMenu?.SetActiveItem(index, false);
        shopSkin?.SetSkinByShopItemIndex(index);
        shopSkin?.UpdateButtonsStatus();
    }

    public Vector3 GetLocalScale() => Transform.LocalScale;

    public void SetLocalScale(Vector3 scale) => Transform.LocalScale = scale;

    public void SetActive(bool value)
    {
        active = value;
        activeImage?.SetActive(value);
    }

    /// <summary>Shows the status: picture, banner with its colour, the level and ad labels.</summary>
    protected void ShowStatus(ShopItemStatus s, bool showBanner, bool showLevel, int levelRequire)
    {
        status = s;
        if (picture != null) picture.alpha = s == ShopItemStatus.Locked ? 0.45f : 1f;
        if (banner != null)
        {
            banner.SceneObject.SetActive(showBanner);
            banner.color = s == ShopItemStatus.Locked ? lockedBannerColor : availableBannerColor;
        }
        if (levelRequireText != null)
        {
            levelRequireText.SceneObject.SetActive(showLevel);
            levelRequireText.text = $"LEVEL {levelRequire}";
        }
        if (adsRequireText != null)
        {
            adsRequireText.SceneObject.SetActive(s == ShopItemStatus.Available);
            adsRequireText.text = "0/1";
        }
    }
}
