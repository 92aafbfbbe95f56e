using Managers;
using Platform;
using Platform.Rendering;

namespace HeroSkins;

/// <summary>
/// Dresses one hero model (the level's hero or the shop preview) from a hero skin: the body material on
/// the body renderers and the women props, one head, and the matching head and back decorations.
/// </summary>
public class HeroSkinManager : Component
{
    /// <summary>Renderers that wear the body material; the owner hands its own over when it is created.</summary>
    public Renderer[] renderers = Array.Empty<Renderer>();

    private Head[] _heads = Array.Empty<Head>();
    private HeadDecorateItem[] _headDecorateItems = Array.Empty<HeadDecorateItem>();
    private BackDecorateItem[] _backDecorateItems = Array.Empty<BackDecorateItem>();
    private WomenProp[] _womenProps = Array.Empty<WomenProp>();

    public IReadOnlyList<Head> Heads => _heads;
    public IReadOnlyList<HeadDecorateItem> HeadDecorateItems => _headDecorateItems;
    public IReadOnlyList<BackDecorateItem> BackDecorateItems => _backDecorateItems;
    public IReadOnlyList<WomenProp> WomenProps => _womenProps;

    protected override void OnCreate() => CollectParts();

    /// <summary>Finds every skin part among the model's children, inactive ones included, in hierarchy order.</summary>
    public void CollectParts()
    {
        _heads = GetComponentsInChildren<Head>(true);
        _headDecorateItems = GetComponentsInChildren<HeadDecorateItem>(true);
        _backDecorateItems = GetComponentsInChildren<BackDecorateItem>(true);
        _womenProps = GetComponentsInChildren<WomenProp>(true);
    }

    /// <summary>Dresses the model in the catalogue skin <paramref name="id"/>; an unknown id changes nothing.</summary>
    public void UseSkin(int id)
    {
        var skin = CharacterManager.Instance?.GetHeroSkinById(id);
        if (skin != null) Dress(skin);
    }

    /// <summary>Dresses the model in <paramref name="skin"/>.</summary>
    public void Dress(HeroSkin skin)
    {
        // a model whose owner listed no body renderers dresses the figure's clothing
        if (renderers.Length == 0) renderers = HeroModelParts.BodyRenderers(SceneObject);
        foreach (var r in renderers)
            if (r != null && skin.bodyMaterial != null) r.sharedMaterial = skin.bodyMaterial;
        foreach (var prop in _womenProps)
        {
            prop.SceneObject.SetActive(skin.isWomen);
            if (skin.bodyMaterial != null) prop.SetMaterial(skin.bodyMaterial);
        }

        foreach (var head in _heads) head.SceneObject.SetActive(false);
        Head? shown = null;
        foreach (var head in _heads)
            if (head.type == skin.headType) { shown = head; break; }
        if (shown == null) return;
        shown.SceneObject.SetActive(true);
        if (skin.headMaterial != null) shown.SetMaterial(skin.headMaterial);

        foreach (var item in _headDecorateItems) item.SceneObject.SetActive(false);
        foreach (var item in _headDecorateItems)
        {
            if (item.type != skin.headDecorateType) continue;
            item.SceneObject.SetActive(true);
            if (skin.headDecorateMaterial != null) item.SetMaterial(skin.headDecorateMaterial);
        }

        foreach (var item in _backDecorateItems) item.SceneObject.SetActive(false);
        foreach (var item in _backDecorateItems)
        {
            if (item.type != skin.bodyDecorateType) continue;
            item.SceneObject.SetActive(true);
            if (skin.bodyDecorateMaterial != null) item.SetMaterial(skin.bodyDecorateMaterial);
        }
    }
}
