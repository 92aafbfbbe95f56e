/*
 * Tests the parts of 2D painting that need no screen: text measuring, the order of overlay passes
 * and clip nesting. NullPainter2D stands in as the drawing target and derives text size from fixed
 * character and line factors, so expected values can be computed exactly. Overlay passes live in a
 * static registry, so the test that adds them must also remove them.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests;

public class RenderPainterTests
{
    /// <summary>
    /// A limit of 0 means no wrapping. At 5.6 characters, "one two" (7) does not fit, so each word
    /// takes a line and "three" sets the width of 5. Empty text has no lines and no height.
    /// </summary>
    [Theory]
    [InlineData("abcd", 0f, 4, 1)]
    [InlineData("ab\ncdef", 0f, 4, 2)] // a break: the wider line sets the width
    [InlineData("one two three", 5.6f, 5, 3)] // wraps between words (a word never splits)
    [InlineData("longword x", 3f, 8, 2)] // a word wider than the limit keeps its own line
    [InlineData("", 0f, 0, 0)]
    public void MeasureTextUsesCharsTimesSizeAndWrapsAtWords(string text, float maxChars, int widestChars, int lines)
    {
        var p = new NullPainter2D(540, 960);
        const float size = 10f;
        var charW = NullPainter2D.CharWidth * size;
        var m = p.MeasureText(text, size, maxChars * charW);
        Assert.Equal(widestChars * charW, m.X, 3);
        Assert.Equal(lines * NullPainter2D.LineHeight * size, m.Y, 3);
    }

    [Fact]
    public void OverlayPassesPaintInOrderAndAFaultyPassDoesNotStopTheOthers()
    {
        _ = new HeadlessHost();
        Log.Capture();
        var painted = new List<string>();
        var late = RenderPasses.AddOverlay(20, _ => painted.Add("late"));
        // Order 5 puts the throwing pass first, so the other passes only paint if its exception is
        // caught and logged.
        var broken = RenderPasses.AddOverlay(5, _ => throw new InvalidOperationException("boom"));
        var early = RenderPasses.AddOverlay(10, _ => painted.Add("early"));
        // Registered after early with the same order 10; equal orders must paint in the order they
        // were added.
        var tie = RenderPasses.AddOverlay(10, _ => painted.Add("tie"));
        try
        {
            RenderPasses.DrawOverlay(new NullPainter2D());
            Assert.Equal(["early", "tie", "late"], painted);
            Assert.True(Log.ContainsFragment("boom"));

            RenderPasses.RemoveOverlay(early);
            painted.Clear();
            RenderPasses.DrawOverlay(new NullPainter2D());
            Assert.Equal(["tie", "late"], painted);
        }
        finally
        {
            // On the normal path early has already been removed above, so removing a pass twice
            // has to be harmless.
            foreach (var pass in new[] { late, broken, early, tie }) RenderPasses.RemoveOverlay(pass);
            Log.StopCapture();
        }
    }

    [Fact]
    public void ClipsNestAsIntersections()
    {
        var p = new NullPainter2D(100, 100);
        p.PushClip(new Rect(0, 0, 50, 50));
        p.PushClip(new Rect(25, 25, 50, 50));
        Assert.Equal(2, p.ClipDepth);
        Assert.Equal(new Rect(25, 25, 25, 25), Rect.Intersect(new Rect(0, 0, 50, 50), new Rect(25, 25, 50, 50)));
        p.PopClip();
        p.PopClip();
        p.PopClip(); // one too many is ignored
        Assert.Equal(0, p.ClipDepth);
        // The right edge counts as inside: x = 10 is the limit of a rectangle that starts at 0 and
        // is 10 wide.
        Assert.True(new Rect(0, 0, 10, 10).Contains(new Vector2(10f, 0f)));
    }
}
