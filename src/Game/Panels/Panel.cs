using Platform;

namespace Panels;

/// <summary>A screen of the game: a scene object switched on to show it and off to hide it.</summary>
public class Panel : Component
{
    /// <summary>Switches the panel's own object on.</summary>
    public virtual void Show() => SceneObject.SetActive(true);

    /// <summary>Switches the panel's own object off.</summary>
    public virtual void Hide() => SceneObject.SetActive(false);
}
