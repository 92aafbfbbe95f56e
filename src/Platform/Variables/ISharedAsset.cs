namespace Platform.Variables;

/// <summary>
/// Marks asset kinds that exist by name alone: a shared variable, collection or event that no data
/// file declares is created (with its defaults) the first time something refers to it.
/// </summary>
public interface ISharedAsset
{
}
