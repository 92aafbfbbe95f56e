using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Finds the graphics of its canvas under a picture point, front to back. A graphic counts when its object is
/// active, it is switched on, <see cref="Graphic.raycastTarget"/> is set, its alpha after every parent
/// <see cref="CanvasGroup"/> is above zero, no parent group has <see cref="CanvasGroup.blocksRaycasts"/> off, the point
/// lies in its (possibly turned) rectangle and in every parent <see cref="RectMask"/>.
/// </summary>
public sealed class GraphicRaycaster : Component
{
    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>Adds this canvas's hits at <paramref name="screenPoint"/> to <paramref name="results"/>, front-most first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return;
        var start = results.Count;
        var depth = 0;
        Collect(canvas, canvas.SceneObject, screenPoint, 1f, results, ref depth);
        results.Reverse(start, results.Count - start);
    }

    private static void Collect(Canvas canvas, SceneObject o, Vector2 p, float alpha, List<RaycastResult> results, ref int depth)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.Enabled) continue;
            if (!g.blocksRaycasts) return;
            alpha *= g.alpha;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr) continue;
            depth++;
            if (!gr.Enabled || !gr.raycastTarget) continue;
            if (gr.color.A * alpha <= 0f) continue;
            if (!gr.rectTransform.ContainsScreenPoint(p)) continue;
            results.Add(new RaycastResult { graphic = gr, canvas = canvas, sortingOrder = canvas.sortingOrder, depth = depth, screenPosition = p });
        }
        if (o.GetComponent<RectMask>() is { Enabled: true } && o.GetComponent<RectTransform>() is { } mask && !mask.ContainsScreenPoint(p))
            return;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(canvas, t.GetChild(i).SceneObject, p, alpha, results, ref depth);
    }
}
