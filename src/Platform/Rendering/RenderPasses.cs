namespace Platform.Rendering;

/// <summary>
/// The overlay passes the host paints after the world, in <see cref="IOverlayPass.Order"/> (ties keep
/// the order they were added). The list is global and outlives <see cref="Engine.Reset"/>: whoever
/// adds a pass removes it (an <see cref="IFrameSystem"/> removes its pass in Shutdown).
/// </summary>
public static class RenderPasses
{
    private static readonly List<IOverlayPass> _overlay = new();
    private static readonly List<IOverlayPass> _scratch = new();
    private static bool _sorted = true;

    /// <summary>The overlay passes, sorted by order.</summary>
    public static IReadOnlyList<IOverlayPass> Overlay
    {
        get
        {
            Sort();
            return _overlay;
        }
    }

    public static void AddOverlay(IOverlayPass pass)
    {
        if (_overlay.Contains(pass)) return;
        _overlay.Add(pass);
        _sorted = false;
    }

    /// <summary>Adds a pass made from a delegate and returns it (for <see cref="RemoveOverlay"/>).</summary>
    public static IOverlayPass AddOverlay(int order, Action<IPainter2D> draw)
    {
        var pass = new OverlayPass(order, draw);
        AddOverlay(pass);
        return pass;
    }

    public static bool RemoveOverlay(IOverlayPass pass) => _overlay.Remove(pass);

    public static void ClearOverlay() => _overlay.Clear();

    /// <summary>Paints every overlay pass in order; a pass that throws is logged and the others still paint.</summary>
    public static void DrawOverlay(IPainter2D painter)
    {
        Sort();
        _scratch.Clear();
        _scratch.AddRange(_overlay); // a pass may add or remove passes while painting
        for (var i = 0; i < _scratch.Count; i++)
        {
            try
            {
                _scratch[i].Draw(painter);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"overlay pass {_scratch[i].GetType().Name}");
            }
        }
        _scratch.Clear();
    }

    private static void Sort()
    {
        if (_sorted) return;
        // insertion sort: stable, and the list is short
        for (var i = 1; i < _overlay.Count; i++)
        {
            var p = _overlay[i];
            var j = i - 1;
            while (j >= 0 && _overlay[j].Order > p.Order)
            {
                _overlay[j + 1] = _overlay[j];
                j--;
            }
            _overlay[j + 1] = p;
        }
        _sorted = true;
    }
}
