using Platform;
using Platform.Rendering;

namespace Blocks;

/// <summary>Shows the black outline on its object: visible parts only, width 1.</summary>
public class OutlineBlock : Component
{
    public const float Width = 1f;

    private Outline? _outline;

    protected override void OnCreate() => _outline = GetComponent<Outline>();

    protected override void Start()
    {
        if (!_outline.Exists()) return;
        _outline.mode = OutlineMode.OutlineVisible;
        _outline.color = Color.Black;
        _outline.width = Width;
        _outline.Enabled = true;
    }
}
