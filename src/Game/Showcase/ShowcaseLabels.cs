using System.Numerics;
using Platform;
using Platform.UI;

namespace Blinkblade.Showcase;

/// <summary>
/// The name tags of a look-at scene: one canvas, each tag placed at a world position in metres
/// (the canvas has 1920 / (2 × the view's half height) pixels per metre).
/// </summary>
public sealed class ShowcaseLabels
{
    private readonly Canvas canvas;
    private readonly float pixelsPerMetre;
    private readonly int fontSize;

    public ShowcaseLabels(float viewHalfHeight, int fontSize)
    {
        canvas = UiFactory.CreateCanvas("Labels");
        pixelsPerMetre = 1920f / (2f * viewHalfHeight);
        this.fontSize = fontSize;
    }

    public void Add(string text, float x, float y)
    {
        var rt = UiFactory.CreateRect(text, canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(x * pixelsPerMetre, y * pixelsPerMetre), new Vector2(420, 50));
        UiFactory.AddText(rt, text, fontSize, Color.White).shadow = true;
    }
}
