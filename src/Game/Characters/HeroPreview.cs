using HeroSkins;
using Managers;
using Platform;
using WeaponSkins;

namespace Characters;

/// <summary>
/// The shop's preview figure: wears a hero skin, holds one preview weapon and plays a pose. It builds no ragdoll.
/// </summary>
public class HeroPreview : Character
{
    [Authored] private HeroPreviewAnimationType _previewAnimation = HeroPreviewAnimationType.Idle;

    private HeroSkinManager? _heroSkinManager;
    private HeroWeaponPreview[] _heroWeaponPreviews = Array.Empty<HeroWeaponPreview>();

    public HeroPreviewAnimationType PreviewAnimation => _previewAnimation;
    public IReadOnlyList<HeroWeaponPreview> WeaponPreviews => _heroWeaponPreviews;

    protected override void OnCreate()
    {
        // replaces the figure's hook: animator and body only, no ragdoll
        BindAnimatorAndBody();
        _heroSkinManager = GetComponent<HeroSkinManager>();
        if (_heroSkinManager != null) _heroSkinManager.renderers = renderers.ToArray();
        _heroWeaponPreviews = GetComponentsInChildren<HeroWeaponPreview>(true);
    }

    protected override void Start() => base.ChangeAnimationState(_previewAnimation.ToString(), 0f);

    /// <summary>The pose restarts from its first frame whenever the preview shows again.</summary>
    protected override void OnEnable() => ChangeAnimationStateAcceptDuplicate(_previewAnimation.ToString(), 0f);

    /// <summary>Dresses the preview in hero skin <paramref name="id"/> and takes that skin's pose; an unknown id does nothing.</summary>
    public void UseHeroSkin(int id)
    {
        var skin = CharacterManager.Instance?.GetHeroSkinById(id);
        if (skin == null) return;
        _heroSkinManager?.UseSkin(id);
        ChangeAnimationState(skin.heroPreviewAnimationType);
    }

    public void ChangeAnimationState(HeroPreviewAnimationType type)
    {
        _previewAnimation = type;
        base.ChangeAnimationState(type.ToString(), 0f);
    }

    /// <summary>Shows only the preview weapon of the skin's type, wearing it.</summary>
    public void UseWeaponSkin(WeaponSkin? skin)
    {
        if (skin == null) return;
        HideWeapons();
        foreach (var preview in _heroWeaponPreviews)
        {
            if (preview.type != skin.type) continue;
            preview.SceneObject.SetActive(true);
            preview.UseSkin(skin);
            return;
        }
    }

    public void HideWeapons()
    {
        foreach (var preview in _heroWeaponPreviews) preview.SceneObject.SetActive(false);
    }
}
