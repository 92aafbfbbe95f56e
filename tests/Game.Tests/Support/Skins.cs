/*
 * Builds hero skins in memory, with List relying on Skin's defaults.
 */
using HeroSkins;

namespace Game.Tests.Support;

/// <summary>Small hero-skin fixtures.</summary>
public static class Skins
{
    public static HeroSkin Skin(int id, int levelRequire = 0, HeroSkinType type = HeroSkinType.Common)
        => new() { name = $"skin{id}", id = id, levelRequire = levelRequire, type = type };

    /// <summary>
    /// Order and repeats are kept: List(3, 1) gives skin3, then skin1.
    /// </summary>
    public static HeroSkin[] List(params int[] ids) => ids.Select(id => Skin(id)).ToArray();
}
