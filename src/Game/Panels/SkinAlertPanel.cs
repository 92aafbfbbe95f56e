using System.Numerics;
using Halvok.Ads;
using HeroSkins;
using Managers;
using Platform;
using Platform.Audio;
using Platform.UI;
using Platform.Variables;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// The popup that offers the skin of the level just won: the first skin of the skin-alert list is free, every
/// later one costs a rewarded ad. With no skin for the level it hides itself at once (which goes on with the game).
/// </summary>
public class SkinAlertPanel : Panel
{
    public const string SkinAlertPlacement = "skin_alert";
    public const float CloseDelay = 2f;

    public AudioClip? showSfx;
    public Button? claimByAdsButton;
    public Button? claimFreeButton;
    /// <summary>The close control's label (its tap is bound in the scene data to <see cref="Hide"/>).</summary>
    public Text? closeText;
    public SceneObject? skinImagesContainer;
    /// <summary>Picture used for a skin that brings none of its own.</summary>
    public SceneObject? skinImageTemplate;
    public Image? commonBg;
    public Image? rareBg;
    public Image? commonTitle;
    public Image? rareTitle;
    public IntReference game_CurrentLevelId = new();
    public IntReference game_CurrentSkinId = new();
    public GameEvent? event_SaveData;
    public StringGameEvent? event_RewardedAdsShow;
    private readonly List<SkinImage> _skinImages = new();
    private bool _claimFreeSkin;
    private int _currentSkinId;
    private bool _init;
    private Image? _titleImage;

    public bool ClaimFreeSkin => _claimFreeSkin;
    public int CurrentSkinId => _currentSkinId;
    public IReadOnlyList<SkinImage> SkinImages => _skinImages;

    protected override void OnCreate()
    {
        claimFreeButton?.onClick.AddListener(UnlockSkin);
        claimByAdsButton?.onClick.AddListener(ClaimSkinByAds);
    }

    public override void Show()
    {
        SoundManager.Instance?.PlaySfx(showSfx, 1f);
        InitSkinImages();
        if (!SetSkinAlert()) return;
        var lowest = int.MaxValue;
        foreach (var r in _skinImages) lowest = Math.Min(lowest, r.levelRequire);
        _claimFreeSkin = _skinImages.Count > 0 && lowest == game_CurrentLevelId.Value;
        UiTween.SetActive(claimFreeButton, _claimFreeSkin);
        UiTween.SetActive(claimByAdsButton, !_claimFreeSkin);
        UiTween.SetActive(closeText, !_claimFreeSkin);
        if (!_claimFreeSkin && closeText != null)
        {
            UiTween.FadeNow(closeText, 0f);
            var label = closeText;
            Util.ActionDelayUntilDestroyed(this, () =>
            {
                if (label.Exists()) label.TweenFade(1f, 0.3f);
            }, CloseDelay).Forget();
        }
        AnimateTitle().Forget();
        base.Show();
    }

    /// <summary>Goes on with the game: straight to the next level after a free skin, else through the popup chain.</summary>
    public override void Hide()
    {
        if (_claimFreeSkin) GameManager.Instance?.NextLevel();
        else GameManager.Instance?.NextLevelOrShowPopUp();
        base.Hide();
    }

    private void InitSkinImages()
    {
        if (_init) return;
        _init = true;
        if (CharacterManager.Instance is not { } characters) return;
        foreach (var skin in characters.GetHeroSkinsInSkinAlert())
        {
            var copy = CreateSkinPicture(skin);
            if (copy == null) continue;
            copy.Name = $"{skin.type}_lv{skin.levelRequire}_id{skin.id}";
            _skinImages.Add(new SkinImage
            {
                skinId = skin.id,
                levelRequire = skin.levelRequire,
                type = skin.type,
                image = copy,
                localScale = copy.Transform.LocalScale,
            });
        }
    }

    /// <summary>The popup's copy of the skin's picture; a skin without one gets the portrait template in its colours.</summary>
    private SceneObject? CreateSkinPicture(HeroSkin skin)
    {
        if (!skinImagesContainer.Exists()) return null;
        var source = skin.image.Exists() ? skin.image : skinImageTemplate;
        if (!source.Exists()) return null;
        var copy = Instantiate(source, skinImagesContainer.Transform);
        copy.SetActive(false);
        if (copy.GetComponentInChildren<SkinPortrait>(true) is { } portrait) portrait.SetSkin(skin);
        return copy;
    }

    /// <summary>The record of a level: none, the only one, or the first rare one among several.</summary>
    public SkinImage? GetSkinImageByLevel(int level)
    {
        SkinImage? first = null;
        foreach (var r in _skinImages)
        {
            if (r.levelRequire != level) continue;
            if (r.type == HeroSkinType.Rare) return r;
            first ??= r;
        }
        return first;
    }

    /// <summary>Chooses and shows the offered skin; with none it hides the popup (false).</summary>
    private bool SetSkinAlert()
    {
        var record = GetSkinImageByLevel(game_CurrentLevelId.Value);
        if (record == null)
        {
            Hide();
            return false;
        }
        var common = record.type == HeroSkinType.Common;
        var rare = record.type == HeroSkinType.Rare;
        UiTween.SetActive(commonBg, common);
        UiTween.SetActive(commonTitle, common);
        UiTween.SetActive(rareBg, rare);
        UiTween.SetActive(rareTitle, rare);
        _titleImage = common ? commonTitle : rare ? rareTitle : null;
        _currentSkinId = record.skinId;
        foreach (var r in _skinImages)
            if (r.image.Exists()) r.image.SetActive(r == record);
        if (record.image.Exists())
        {
            UiTween.ScaleNow(record.image.Transform, 0f);
            record.image.Transform.TweenScale(record.localScale, 0.3f).SetEase(Ease.InOutBack);
        }
        return true;
    }

    private async Task AnimateTitle()
    {
        var title = _titleImage;
        if (!title.Exists()) return;
        title.SceneObject.SetActive(false);
        await Async.Delay(0.3f);
        if (!title.Exists()) return;
        title.SceneObject.SetActive(true);
        UiTween.ScaleNow(title.Transform, 3f);
        title.Transform.TweenScale(1f, 0.3f).SetEase(Ease.InOutBack);
        UiTween.FadeNow(title, 0f);
        title.TweenFade(1f, 0.3f).SetEase(Ease.InOutBack);
    }

    /// <summary>Gives the offered skin, wears it, saves and closes.</summary>
    public void UnlockSkin()
    {
        CharacterManager.Instance?.UnlockHeroSkin(_currentSkinId);
        game_CurrentSkinId.Value = _currentSkinId;
        event_SaveData?.Raise();
        Hide();
    }

    public void ClaimSkinByAds() => event_RewardedAdsShow?.Raise($"{SkinAlertPlacement}_{_currentSkinId}");

    /// <summary>Bound to the rewarded ad's success: the skin-alert placements give the offered skin.</summary>
    public void OnEventRewardedAdsSuccessResponse(AdResult adResult)
    {
        if (adResult?.placement is { } placement && placement.Contains(SkinAlertPlacement, StringComparison.Ordinal)) UnlockSkin();
    }
}
