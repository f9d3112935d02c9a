/*
 * Checks how children follow their parent when a shared component is placed at a size other than
 * its own. Each test loads the JSON through UiFixture, creates Wnd and reads the children of
 * panel, which is an instance of Frame. The expected numbers rest on the growth from 200 by 100 to
 * 400 by 300, which is 200 on both axes.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class RelationTests
{
    /// <summary>
    /// The child named still has no relation and serves as the control. The child named mine is
    /// declared on the instance in Wnd, so its position is already meant for the 400 by 300 panel.
    /// </summary>
    private const string Frame = """
        {
          "name": "Test", "id": "tr",
          "pictures": [ { "name": "pic", "recipe": "r", "size": [10, 10] } ],
          "components": [
            { "name": "Frame", "size": [200, 100],
              "children": [
                { "type": "image", "name": "bg", "src": "pic", "xy": [10, 10], "size": [180, 80], "relate": "size" },
                { "type": "image", "name": "close", "src": "pic", "xy": [170, 0], "size": [30, 30], "relate": "right" },
                { "type": "image", "name": "foot", "src": "pic", "xy": [0, 90], "size": [10, 10], "relate": ["bottom", "centerX"] },
                { "type": "image", "name": "still", "src": "pic", "xy": [5, 5], "size": [10, 10] }
              ] },
            { "name": "Wnd", "size": [720, 1280],
              "children": [
                { "type": "component", "name": "panel", "src": "Frame", "xy": [100, 200], "size": [400, 300],
                  "children": [ { "type": "image", "name": "mine", "src": "pic", "xy": [50, 60], "size": [20, 20] } ] }
              ] }
          ] }
        """;

    [Fact]
    public void SharedFrameUsedAtAnotherSizeKeepsMarginsAndCarriesExtraChildren()
    {
        using var f = new UiFixture();
        f.Load(Frame);
        var panel = (UiComponent)f.Create("Wnd").GetChild("panel")!;
        Assert.Equal((400f, 300f), (panel.Width, panel.Height));
        var bg = panel.GetChild("bg")!;
        // Relation "size" adds the whole growth to the extent and leaves the corner alone: 180 +
        // 200 = 380 and 80 + 200 = 280.
        Assert.Equal((10f, 10f, 380f, 280f), (bg.X, bg.Y, bg.Width, bg.Height));
        var close = panel.GetChild("close")!;
        Assert.Equal((370f, 0f, 30f), (close.X, close.Y, close.Width));
        var foot = panel.GetChild("foot")!;
        // Two relations combine, one per axis: centerX moves by half the growth, 0 + 100, and
        // bottom by all of it, 90 + 200.
        Assert.Equal((100f, 290f), (foot.X, foot.Y));
        var still = panel.GetChild("still")!;
        Assert.Equal((5f, 5f, 10f), (still.X, still.Y, still.Width));
        var mine = panel.GetChild("mine")!;
        Assert.Equal((50f, 60f, 20f), (mine.X, mine.Y, mine.Width));
        Assert.Same(mine, panel.Children[^1]);

        // Later size changes follow too, and shrinking undoes growth.
        panel.SetSize(200, 100);
        Assert.Equal((180f, 80f), (bg.Width, bg.Height));
        Assert.Equal(170f, close.X);
        Assert.Equal((0f, 90f), (foot.X, foot.Y));
    }

    [Fact]
    public void UnknownRelationIsReportedAndIgnored()
    {
        using var f = new UiFixture();
        // The replacement must match the JSON text exactly, spacing included, or the relation
        // stays valid and no message appears.
        f.Load(Frame.Replace("\"relate\": \"right\"", "\"relate\": \"sideways\"", StringComparison.Ordinal));
        Assert.Contains(f.Stage.Packages.Messages, m => m.Contains("\"relate\" takes", StringComparison.Ordinal));
        var panel = (UiComponent)f.Create("Wnd").GetChild("panel")!;
        // The child is still created and keeps its declared 170, where a working "right" would
        // give 370.
        Assert.Equal(170f, panel.GetChild("close")!.X);
    }
}
