/*
 * Checks how a HeroSkinManager turns a skin into active parts and materials on the hero model. One
 * test dresses a single model in the whole catalogue, one goes through the id lookup of the
 * CharacterManager, and one builds a small model by hand to pin the matching rules. Dressing
 * switches heads, decorations and women props on or off and assigns shared materials, so the tests
 * compare active flags and material references.
 */
using Characters.Figures;
using HeroSkins;
using Managers;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>Dressing the hero model from hero skins: the shipped catalogue and the dressing rules.</summary>
public class HeroSkinTests
{
    /// <summary>
    /// The manager is added to a finished copy of the figure, whose parts it then lists by kind.
    /// </summary>
    private static HeroSkinManager Model()
    {
        var model = SceneObject.Instantiate(FigureLibrary.Get("Figures/Hero")!);
        return model.AddComponent<HeroSkinManager>();
    }

    /// <summary>
    /// Goes by the part's own active flag, whatever its parents say, and returns a snapshot that
    /// later dressing does not change.
    /// </summary>
    private static List<T> Shown<T>(IEnumerable<T> parts) where T : Component => parts.Where(p => p.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void EveryCatalogueSkinDressesTheModelInItsOwnLook()
    {
        _ = new HeadlessHost();
        var skins = DataAssets.All<HeroSkin>().ToList();
        // Pins the size of the catalogue, so adding or removing a skin means changing this number
        // too.
        Assert.Equal(22, skins.Count);
        var manager = Model();
        Assert.Equal(16, manager.Heads.Count); // one per head type
        var looks = new HashSet<string>();
        // The same model is dressed again and again without a reset, so anything left over from
        // the skin before shows up as a failure.
        foreach (var skin in skins)
        {
            manager.Dress(skin);
            var head = Assert.Single(Shown(manager.Heads));
            Assert.Equal(skin.headType, head.type);
            if (skin.headMaterial != null) Assert.Same(skin.headMaterial, head.itemRenderer!.sharedMaterial);
            // Assert.All also passes on an empty list; the count on the next line closes that gap
            // by asking for at least one shown item exactly when the type is not None.
            Assert.All(Shown(manager.HeadDecorateItems), d => Assert.Equal(skin.headDecorateType, d.type));
            Assert.Equal(skin.headDecorateType != HeroHeadDecorateType.None, Shown(manager.HeadDecorateItems).Count > 0);
            Assert.All(Shown(manager.BackDecorateItems), d => Assert.Equal(skin.bodyDecorateType, d.type));
            Assert.Equal(skin.bodyDecorateType != HeroBodyDecorateType.None, Shown(manager.BackDecorateItems).Count > 0);
            Assert.All(manager.WomenProps, p => Assert.Equal(skin.isWomen, p.SceneObject.ActiveSelf));
            // The body material is expected on hidden props too, so that they match whenever they
            // are switched on.
            Assert.All(manager.WomenProps, p => Assert.Same(skin.bodyMaterial, p.itemRenderer!.sharedMaterial));
            Assert.NotEmpty(manager.renderers);
            Assert.All(manager.renderers, r => Assert.Same(skin.bodyMaterial, r.sharedMaterial));
            // Add returns false for a key already in the set, which fails the test and names the
            // skin. The key uses material colours and not references, so two materials of one
            // colour count as the same look.
            Assert.True(looks.Add($"{skin.bodyMaterial!.color}|{skin.headType}|{skin.headMaterial?.color}|{skin.headDecorateType}|{skin.bodyDecorateType}|{skin.isWomen}"),
                $"skin {skin.id} looks like an earlier one");
        }
    }

    [Fact]
    public void UseSkinLooksTheIdUpInTheCatalogueAndAnUnknownIdChangesNothing()
    {
        _ = new HeadlessHost();
        var characters = new SceneObject("Characters").AddComponent<CharacterManager>();
        characters.commonHeroSkins = DataAssets.All<HeroSkin>().Where(s => s.type == HeroSkinType.Common).ToArray();
        // Fills the catalogue that UseSkin searches by id, so it has to run before the first
        // lookup.
        characters.InitAndCheckHeroSkins();
        var manager = Model();
        manager.UseSkin(2);
        Assert.Equal(HeroHeadType.Tv1, Assert.Single(Shown(manager.Heads)).type);
        manager.UseSkin(999);
        Assert.Equal(HeroHeadType.Tv1, Assert.Single(Shown(manager.Heads)).type);
        // The head decoration of skin 2 must survive the unknown id as well.
        Assert.Single(Shown(manager.HeadDecorateItems));
    }

    [Fact]
    public void TheFirstMatchingHeadShowsEveryMatchingDecorationAndNoMatchingHeadStopsTheDressing()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("Model");
        // Builds one model part with a renderer and a material of its own, so a replaced material
        // can be told from an untouched one. The callback gives the part its type.
        T Part<T>(string name, Action<T> set) where T : HeroSkinItem, new()
        {
            var obj = new SceneObject(name, root.Transform);
            var r = obj.AddComponent<MeshRenderer>();
            var own = new Material(Color.Grey, name);
            r.sharedMaterial = own;
            var part = obj.AddComponent<T>();
            part.itemRenderer = r;
            set(part);
            return part;
        }
        // Two heads and two scarves share a type on purpose: of matching heads one is shown, of
        // matching decorations all.
        var robotA = Part<Head>("RobotA", h => h.type = HeroHeadType.Robot);
        var robotB = Part<Head>("RobotB", h => h.type = HeroHeadType.Robot);
        var scarfA = Part<HeadDecorateItem>("ScarfA", d => d.type = HeroHeadDecorateType.Scarf);
        var scarfB = Part<HeadDecorateItem>("ScarfB", d => d.type = HeroHeadDecorateType.Scarf);
        var cape = Part<BackDecorateItem>("Cape", d => d.type = HeroBodyDecorateType.Cape);
        var prop = Part<WomenProp>("Hair", _ => { });
        var capeOwn = cape.itemRenderer!.sharedMaterial;
        // Added after the parts, so they are in place when the manager looks for them.
        var manager = root.AddComponent<HeroSkinManager>();
        var body = new Material(Color.Red, "body");
        var scarfMat = new Material(Color.Blue, "scarf");

        // The skin names a cape but no material for it, and it is not a women's skin; both cases
        // are checked below.
        manager.Dress(new HeroSkin { headType = HeroHeadType.Robot, headDecorateType = HeroHeadDecorateType.Scarf, headDecorateMaterial = scarfMat,
            bodyDecorateType = HeroBodyDecorateType.Cape, bodyMaterial = body });
        Assert.True(robotA.SceneObject.ActiveSelf);
        Assert.False(robotB.SceneObject.ActiveSelf);
        Assert.True(scarfA.SceneObject.ActiveSelf && scarfB.SceneObject.ActiveSelf);
        Assert.Same(scarfMat, scarfB.itemRenderer!.sharedMaterial);
        Assert.Same(capeOwn, cape.itemRenderer.sharedMaterial); // no decoration material keeps its own
        Assert.False(prop.SceneObject.ActiveSelf);
        Assert.Same(body, prop.itemRenderer!.sharedMaterial);   // hidden women props still wear the body

        var body2 = new Material(Color.Green, "body2");
        // The model has no Fan head. Both robots go off and the decorations are left alone, yet
        // the body material and the women props still follow the new skin, so these must not
        // depend on a head being found.
        manager.Dress(new HeroSkin { headType = HeroHeadType.Fan, isWomen = true, bodyMaterial = body2 });
        Assert.False(robotA.SceneObject.ActiveSelf || robotB.SceneObject.ActiveSelf);
        Assert.True(scarfA.SceneObject.ActiveSelf && cape.SceneObject.ActiveSelf); // decorations as they were
        Assert.True(prop.SceneObject.ActiveSelf);
        Assert.Same(body2, prop.itemRenderer.sharedMaterial);
    }
}
