/*
 * Guards the cost of text: a UiText should produce its pixels again only when they would really
 * differ. The first test changes one group of properties at a time and compares the text's
 * RenderCount with a running total. The second checks that automatic sizes are available without
 * drawing a frame.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class TextCacheTests
{
    [Fact]
    public void TextRendersAgainOnlyWhenTextStyleWidthOrPixelScaleChange()
    {
        using var f = new UiFixture();
        // With automatic sizing off, the width changes only through SetSize, so that step tests
        // wrapping alone.
        var t = new UiText { AutoSize = TextAutoSize.None };
        t.SetSize(200, 40);
        t.Text = "Score 100";
        f.Root.AddChild(t);
        var expected = 0;

        // The total carries over from step to step, so the order of the calls matters and each
        // step is judged against the state left by those before it.
        void Check(string what, bool renders)
        {
            f.Draw();
            if (renders)
            {
                expected++;
            }
            Assert.True(expected == t.RenderCount, what + ": rendered " + t.RenderCount + " times, expected " + expected);
        }

        Check("first draw", true);
        Check("nothing changed", false);
        t.SetXY(30, 40);
        t.Alpha = 0.5f;
        t.SetScale(1.5f, 1.5f);
        t.Rotation = 10;
        Check("position, alpha, scale, rotation", false);
        t.Color = new Rgba(255, 0, 0, 255);
        Check("colour of a plain text (tinted)", false);
        t.Text = "Score 100";
        Check("the same text again", false);
        t.Text = "Score 200";
        Check("new text", true);
        t.FontSize = 40;
        Check("font size", true);
        t.SetSize(300, 40);
        Check("wrapping width", true);
        t.OutlineWidth = 2;
        t.OutlineColor = Rgba.Black;
        Check("outline", true);
        t.Color = Rgba.White;
        // The same property was free while the text was plain, but with an outline a single tint
        // can no longer recolour the fill alone.
        Check("colour of an outlined text", true);
        t.Grayed = true;
        Check("grey (a grey copy of the same pixels)", false);
        ((NullRenderDevice)f.Device).ViewportWidth = 1440;
        ((NullRenderDevice)f.Device).ViewportHeight = 2560;
        // The viewport doubled, so the old pixels would be too coarse although no property of the
        // text changed.
        Check("pixel scale", true);
        Assert.Equal(2f, f.Stage.ScaleFactor);
    }

    [Fact]
    public void AutoSizedTextTakesTheMeasuredSizeAtOnce()
    {
        using var f = new UiFixture();
        var t = new UiText { FontSize = 30, Text = "Hello" };
        // Zero width and false ask for an unwrapped measurement, which the text rounds up to whole
        // units.
        var (w, h) = f.Text.Measure("Hello", t.Style, 0, false);
        Assert.Equal(MathF.Ceiling(w), t.Width);
        Assert.Equal(MathF.Ceiling(h), t.Height);
        t.Text = "Hello, a longer line";
        Assert.True(t.Width > MathF.Ceiling(w));

        var wrapped = new UiText { AutoSize = TextAutoSize.Height, FontSize = 30 };
        wrapped.SetSize(120, 10);
        wrapped.Text = "one two three four five six";
        Assert.Equal(120, wrapped.Width);
        // More than 90 units at font size 30 means the width of 120 forced wrapping, and the
        // initial height of 10 was replaced.
        Assert.True(wrapped.Height > 3 * 30, "wraps onto several lines: " + wrapped.Height);
    }
}
