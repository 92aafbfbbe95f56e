/*
 * Exercises the figure that shows skins in the shop, the weapons it can hold and the rig that
 * films it into a texture. The figure tests start from a shared helper that fills the skin
 * catalogue, loads the preview template and lets it run for two frames. Skins are then applied by
 * id or as objects, and the tests read back which parts are active and what they wear. The single
 * weapon and the capture rig are built by hand, because there the order of set-up and activation
 * matters.
 */
using Characters;
using HeroSkins;
using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;
using WeaponSkins;

namespace Game.Tests;

/// <summary>The shop preview figure, its preview weapons and the capture rig.</summary>
public class HeroPreviewTests
{
    /// <summary>
    /// The host comes first, then the catalogue, then the figure, because UseHeroSkin(id) finds its
    /// skin through the CharacterManager. Load errors are joined into the assertion message, so a
    /// broken template says what is wrong with it.
    /// </summary>
    private static (HeadlessHost Host, HeroPreview Preview) Preview()
    {
        var host = new HeadlessHost();
        var characters = new SceneObject("Characters").AddComponent<CharacterManager>();
        characters.commonHeroSkins = DataAssets.All<HeroSkin>().Where(s => s.type == HeroSkinType.Common).ToArray();
        characters.InitAndCheckHeroSkins();
        Assert.True(Resources.TryLoad("Heroes/HeroPreview", out var template, out var errors), string.Join("\n", errors));
        var preview = SceneObject.Instantiate(template!).GetComponent<HeroPreview>()!;
        host.RunFrames(2);
        return (host, preview);
    }

    [Fact]
    public void ThePreviewWearsASkinTakesItsPoseAndBuildsNoRagdoll()
    {
        var (host, preview) = Preview();
        Assert.Empty(preview.BodyParts);
        Assert.NotNull(preview.Animator);
        Assert.Equal("Idle", preview.CurrentAnimationState);

        preview.UseHeroSkin(4);
        var skin = CharacterManager.Instance!.GetHeroSkinById(4)!;
        Assert.Equal(skin.heroPreviewAnimationType, preview.PreviewAnimation);
        // The state is found by the name of the enum member, so renaming a
        // HeroPreviewAnimationType value without renaming the animation state breaks the pose.
        Assert.Equal(skin.heroPreviewAnimationType.ToString(), preview.CurrentAnimationState);
        var manager = preview.GetComponent<HeroSkinManager>()!;
        Assert.Equal(HeroHeadType.Human, manager.Heads.Single(h => h.SceneObject.ActiveSelf).type);
        Assert.All(manager.WomenProps, p => Assert.True(p.SceneObject.ActiveSelf));

        preview.UseHeroSkin(999); // unknown: nothing changes
        Assert.Equal(skin.heroPreviewAnimationType, preview.PreviewAnimation);

        // the pose restarts from its first frame when the preview shows again
        host.RunSeconds(0.5f);
        var animator = preview.Animator;
        // Makes sure the pose has moved on before the restart; otherwise the check for a time near
        // zero would pass without one.
        Assert.True(animator.normalizedTime > 0.05f);
        // No frame runs between hiding, showing and checking, so the restart has to happen during
        // the activation itself.
        preview.SceneObject.SetActive(false);
        preview.SceneObject.SetActive(true);
        Assert.True(animator.normalizedTime < 0.01f);
        Assert.Equal(skin.heroPreviewAnimationType.ToString(), preview.CurrentAnimationState);
    }

    [Theory]
    [InlineData("n_r")]
    [InlineData("knife_obsidian")]
    [InlineData("saber_blue")]
    [InlineData("saber3_violet")]
    public void OnlyThePreviewWeaponOfTheSkinsTypeShowsWearingIt(string id)
    {
        var (_, preview) = Preview();
        var skin = DataAssets.All<WeaponSkin>().Single(s => s.id == id);
        preview.UseWeaponSkin(skin);
        // Assert.Single with a filter fails on none as well as on two, so the weapons of the other
        // types must have been switched off.
        var shown = Assert.Single(preview.WeaponPreviews, p => p.SceneObject.ActiveSelf);
        Assert.Equal(skin.type, shown.type);
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good a match as one near 1.
        Assert.True(System.Numerics.Quaternion.Dot(MathUtil.Euler(skin.previewLocalRotate), shown.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
        // Kunai and knife skins show through the material, saber skins through the colour of their
        // light or lights. There is no default case, so a skin of a further class would be checked
        // for type and rotation alone.
        switch (skin)
        {
            case KunaiSkin k: Assert.Same(k.weaponMaterial, shown.meshRenderer!.sharedMaterial); break;
            case KnifeSkin k: Assert.Same(k.weaponMaterial, shown.meshRenderer!.sharedMaterial); break;
            case LightSaberSkin s: Assert.Equal(s.lightColor, shown.lightHandler!.color); break;
            case LightSaber3BladesSkin s: Assert.All(shown.lightHandlers, g => Assert.Equal(s.lightColor, g.color)); break;
        }
        preview.HideWeapons();
        Assert.DoesNotContain(preview.WeaponPreviews, p => p.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APreviewWeaponRefusesATypeOutOfRangeAndASkinOfAnotherKind()
    {
        _ = new HeadlessHost();
        var preview = new SceneObject("P").AddComponent<HeroWeaponPreview>();
        // The preview's own type, not the class of the skin, decides how a skin is applied. A
        // value outside the enum is therefore refused before the skin matters, and a saber preview
        // fails on casting a knife skin.
        preview.type = (HeroWeaponType)9;
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => preview.UseSkin(new KnifeSkin())).ParamName);
        preview.type = HeroWeaponType.LightSaber;
        Assert.Throws<InvalidCastException>(() => preview.UseSkin(new KnifeSkin()));
        // This type takes nothing from the skin but its rotation, so even a knife skin passes and
        // turns the weapon 30 degrees about z.
        preview.type = HeroWeaponType.LightSaber2Blades;
        preview.UseSkin(new KnifeSkin { previewLocalRotate = new System.Numerics.Vector3(0, 0, 30) }); // turns only
        Assert.Equal(30f, preview.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void TheCaptureFilmsIntoItsTextureAndPutsBackTheShadowDistanceItFound()
    {
        _ = new HeadlessHost();
        var rig = new SceneObject("Capture");
        // The rig is switched off before the component is added, so that its activation code waits
        // until the camera, the image list and the texture size are set.
        rig.SetActive(false);
        var camera = new SceneObject("PreviewCamera", rig.Transform).AddComponent<Camera>();
        var canvas = new SceneObject("Canvas");
        var first = new SceneObject("First", canvas.Transform).AddComponent<RawImage>();
        var late = new SceneObject("Late", canvas.Transform).AddComponent<RawImage>();
        var capture = rig.AddComponent<CapturePreviewObject>();
        capture.previewCamera = camera;
        capture.rawImages = new List<RawImage> { first };
        capture.textureSize = 256;

        QualitySettings.shadowDistance = 30f;
        rig.SetActive(true);
        // The texture exists once the rig is active; camera and listed image must share this one
        // instance, or the shop would show a picture nobody films.
        var rt = capture.Texture!;
        Assert.Equal(256, rt.Width);
        Assert.Same(rt, camera.targetTexture);
        Assert.Same(rt, first.texture);
        Assert.Equal(5f, QualitySettings.shadowDistance);

        capture.AddDisplayRawImage(late);
        // Adding the same image again must not grow the list, which stays at the first image and
        // the late one.
        capture.AddDisplayRawImage(late);
        Assert.Same(rt, late.texture);
        Assert.Equal(2, capture.rawImages.Count);

        // The distance to restore is the one saved on activation: 30 comes back, and the 12 set
        // while filming is lost.
        QualitySettings.shadowDistance = 12f; // changed meanwhile
        rig.SetActive(false);
        Assert.Equal(30f, QualitySettings.shadowDistance);

        // Destroying the rig must free the render texture. The local reference is what allows
        // asking it afterwards.
        SceneObject.DestroyImmediate(rig);
        Assert.True(rt.Released);
    }
}
