namespace Platform.Rendering;

/// <summary>
/// Base of everything drawn in the world. A renderer draws while it is enabled and its object is
/// active. <see cref="sharedMaterial"/> is shared with every renderer that uses the same material;
/// reading or writing <see cref="material"/> first gives this renderer its own copy.
/// </summary>
public abstract class Renderer : Component
{
    public Material? sharedMaterial;

    /// <summary>Higher draws later (over lower) among see-through things; solid shapes sort by depth.</summary>
    public int sortingOrder;

    /// <summary>Kept for data compatibility; the renderer draws no shadows.</summary>
    public bool castShadows;

    private bool _ownsMaterial;

    /// <summary>This renderer's own material: a copy of the shared one made on first use.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial || sharedMaterial == null)
            {
                sharedMaterial = (sharedMaterial ?? Material.Default).Clone();
                _ownsMaterial = true;
            }
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>The material used for drawing (the default white one when none is set).</summary>
    public Material DrawMaterial => sharedMaterial ?? Material.Default;

    /// <summary>True while the renderer is drawn.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>World extent of what the renderer draws.</summary>
    public abstract RenderBounds bounds { get; }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable()
    {
        // never make a render world just to leave it (objects are also switched off during an engine reset)
        if (Engine.TryGetSystem<RenderWorld>(out var world)) world.Remove(this);
    }
}
