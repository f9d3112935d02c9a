using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class PackageTests
{
    /// <summary>A package with one slot for a bad child (line 8) and one for a bad transition (line 10).</summary>
    private static string Template(string child, string transition = "") => string.Join("\n",
        "{",
        "  \"name\": \"Test\", \"id\": \"tv\",",
        "  \"pictures\": [ { \"name\": \"pic\", \"recipe\": \"r\", \"size\": [10, 10] } ],",
        "  \"components\": [ { \"name\": \"C\", \"size\": [10, 10],",
        "    \"controllers\": [ { \"name\": \"status\", \"pages\": [\"a\", \"b\"] } ],",
        "    \"children\": [",
        "      { \"type\": \"image\", \"name\": \"ok\", \"src\": \"pic\" },",
        "      " + child,
        "    ],",
        "    \"transitions\": [ " + transition + " ] } ] }");

    [Theory]
    [InlineData("{ \"type\": \"txt\", \"name\": \"t\" }", "", "UI/Test.json:8:", "unknown type \"txt\"")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\", \"src\": \"nope\" }", "", "UI/Test.json:8:", "no item \"nope\"")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\", \"color\": \"#12\" }", "", "UI/Test.json:8:", "must be a colour")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\", \"xy\": [1] }", "", "UI/Test.json:8:", "list of 2 numbers")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\", \"colr\": \"#FFFFFF\" }", "", "UI/Test.json:8:", "unknown property \"colr\"")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\", \"gears\": { \"mode\": { \"a\": { \"visible\": false } } } }", "", "UI/Test.json:8:", "controller \"mode\"")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\", \"gears\": { \"status\": { \"zz\": { \"visible\": false } } } }", "", "UI/Test.json:8:", "no page \"zz\"")]
    [InlineData("{ \"type\": \"graph\", \"name\": \"g\", \"gears\": { \"status\": { \"a\": { \"text\": \"x\" } } } }", "", "UI/Test.json:8:", "only texts and buttons")]
    [InlineData("{ \"type\": \"button\", \"name\": \"b\" }", "", "UI/Test.json:8:", "needs \"src\"")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\" }", "{ \"name\": \"t\", \"items\": [ { \"type\": \"alpha\", \"target\": \"ghost\", \"to\": 1 } ] }", "UI/Test.json:10:", "no child \"ghost\"")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\" }", "{ \"name\": \"t\", \"items\": [ { \"type\": \"spin\" } ] }", "UI/Test.json:10:", "needs a \"type\"")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\" }", "{ \"name\": \"t\", \"items\": [ { \"type\": \"xy\", \"to\": [1, 2], \"ease\": \"wobbly\" } ] }", "UI/Test.json:10:", "unknown ease")]
    [InlineData("{ \"type\": \"image\", \"name\": \"i\" }", "{ \"name\": \"t\", \"items\": [ { \"type\": \"sound\", \"value\": \"bang\" } ] }", "UI/Test.json:10:", "no sound \"bang\"")]
    public void ProblemsAreReportedWithFileLineAndWhatIsWrongAndTheRestLoads(string child, string transition, string where, string what)
    {
        using var f = new UiFixture();
        var pkg = f.Stage.Packages.AddPackageFromText("UI/Test", Template(child, transition), "UI/Test.json");
        Assert.NotNull(pkg);
        // Exactly one message may mention the fault, so reporting it twice fails as well.
        var message = Assert.Single(f.Stage.Packages.Messages, m => m.Contains(what, StringComparison.Ordinal));
        Assert.StartsWith(where, message, StringComparison.Ordinal);
        Assert.NotNull(f.Create("C").GetChild("ok"));
    }

    [Theory]
    [InlineData("{\n  \"name\": \"Test\"\n  \"id\": \"x\" }", "line 3, column 3", "expected ',' or '}'")]
    [InlineData("{\n  \"name\": \"Test\",\n  \"components\": [ { \"name\": \"C\" }\n", "line 4", "in the list that began on line 3")]
    [InlineData("{ \"name\": \"Te\nst\" }", "line 1", "past the end of its line")]
    [InlineData("[ 1, 2 ]", "UI/Test.json:1:", "a package is an object")]
    [InlineData("{ \"id\": \"x\" }", "UI/Test.json:1:", "needs a \"name\"")]
    [InlineData("{ \"name\": \"Test\", \"name\": \"Again\" }", "line 1", "given twice")]
    public void UnreadableFilesLoadNothingAndSayWhere(string text, string where, string what)
    {
        using var f = new UiFixture();
        Assert.Null(f.Stage.Packages.AddPackageFromText("UI/Test", text, "UI/Test.json"));
        var message = Assert.Single(f.Stage.Packages.Messages);
        Assert.Contains(where, message, StringComparison.Ordinal);
        Assert.Contains(what, message, StringComparison.Ordinal);
        // A refused file must not leave a half-loaded package behind under its name.
        Assert.Null(f.Stage.Packages.GetByName("Test"));
    }

    [Fact]
    public void MissingThingsAnswerNullAndNeverThrow()
    {
        using var f = new UiFixture();
        f.Load(Template("{ \"type\": \"component\", \"name\": \"box\", \"children\": [ { \"type\": \"text\", \"name\": \"deep\" } ] }"));
        Assert.Null(f.Stage.Packages.CreateObject("Test", "NoSuchWindow"));
        Assert.Null(f.Stage.Packages.CreateObject("NotLoaded", "C"));
        Assert.Null(f.Stage.Packages.AddPackage("UI/NotThere"));
        var c = f.Create("C");
        Assert.Null(c.GetChild("missing"));
        // The child exists but is an image, so asking for it as a text gives null and not a cast
        // error.
        Assert.Null(c.GetChild<UiText>("ok"));
        Assert.Null(c.GetController("missing"));
        Assert.Null(c.GetTransition("missing"));
        // A dotted path steps into nested components. The last path tries to step into "ok", an
        // image with no children, and gets null.
        Assert.NotNull(c.GetChildByPath("box.deep"));
        Assert.Null(c.GetChildByPath("box.nothing"));
        Assert.Null(c.GetChildByPath("ok.deeper"));
        Assert.Null(f.Stage.Packages.GetItemByUrl("ui://zzzz"));
        Assert.Null(f.Stage.Packages.GetItemByUrl("not an address"));
        Assert.Null(f.Stage.Packages.GetItemByUrl(null));
    }

    [Fact]
    public void AddressesResolveByIdByNameAndInsideTexts()
    {
        using var f = new UiFixture();
        f.Load("""
        { "name": "UtilsPkg", "id": "1yfczc9p",
          "pictures": [ { "id": "ln8b160", "name": "titleHead", "recipe": "r", "size": [30, 20] } ],
          "components": [ { "id": "c0", "name": "Occlude", "size": [10, 10] } ] }
        """, "UtilsPkg");
        // A second package whose id starts like the first must not swallow its addresses.
        f.Load("""{ "name": "Other", "id": "1yfc", "pictures": [ { "id": "zc9pln8b160", "name": "x", "recipe": "r", "size": [5, 5] }, { "id": "q1", "name": "y", "recipe": "r", "size": [5, 5] } ] }""", "Other");
        var head = f.Stage.Packages.GetItem("UtilsPkg", "titleHead")!;
        Assert.Equal("ui://1yfczc9pln8b160", head.Url);
        Assert.Same(head, f.Stage.Packages.GetItemByUrl("ui://1yfczc9pln8b160"));
        // Surrounding spaces and quotes are tolerated.
        Assert.Same(head, f.Stage.Packages.GetItemByUrl(" 'ui://1yfczc9pln8b160' "));
        Assert.Same(head, f.Stage.Packages.GetItemByUrl("ui://UtilsPkg/titleHead"));
        // The shorter package id still works when no longer one fits.
        Assert.Equal("y", f.Stage.Packages.GetItemByUrl("ui://1yfcq1")?.Name);
        Assert.IsType<UiComponent>(f.Stage.Packages.CreateObjectFromUrl("ui://UtilsPkg/Occlude"));

        var title = new UiRichText { Text = "<img src = 'ui://1yfczc9pln8b160'/>Title<img src = 'ui://1yfczc9pln8b160'/>" };
        f.Root.AddChild(title);
        // Draw comes first because the test reads the text's laid-out image next.
        f.Draw();
        var pictures = title.Image!.Pictures;
        Assert.Equal(2, pictures.Count);
        Assert.All(pictures, p => Assert.Equal((30f, 20f), (p.Width, p.Height)));
        // The first picture is 30 wide, so a gap greater than 30 proves that the word between the
        // two takes up space.
        Assert.True(pictures[1].X > pictures[0].X + 30);
    }

    [Fact]
    public void PicturesAreBuiltOnceAPackageAndFreedWithIt()
    {
        using var f = new UiFixture();
        var device = (NullRenderDevice)f.Device;
        // The count is taken before loading so that removal can be checked against it exactly,
        // whatever textures the fixture already holds.
        var before = device.LiveTextures;
        var pkg = f.Load("""
        { "name": "Test", "id": "tp",
          "pictures": [
            { "name": "a", "recipe": "button", "size": [100, 40], "slice": [10, 10, 10, 10], "args": { "color": "#FF0000" } },
            { "name": "b", "recipe": "circle", "size": [30, 30] },
            { "name": "c", "recipe": "panel", "size": [64, 64] } ] }
        """);
        // Three pictures cost one build call: the factory is asked once for the whole package.
        // Loading it again returns the same package and builds nothing.
        Assert.Equal(1, f.Factory.BuildCalls);
        Assert.Same(pkg, f.Stage.Packages.AddPackage("UI/Test"));
        Assert.Equal(1, f.Factory.BuildCalls);
        var a = pkg.GetItem("a")!;
        Assert.NotNull(a.Sprite);
        Assert.Equal(new PocketPuzzles.Platform.Art.Insets(10, 10, 10, 10), a.Sprite!.NineSlice);
        Assert.True(device.LiveTextures > before);

        // The package is removed by its path here and by its name below, where false means there
        // was nothing left to remove. An item kept by the caller outlives the package but loses
        // its sprite.
        Assert.True(f.Stage.Packages.RemovePackage("UI/Test"));
        Assert.Equal(before, device.LiveTextures);
        Assert.Null(a.Sprite);
        Assert.False(f.Stage.Packages.RemovePackage("Test"));
    }

    /// <summary>
    /// A holds B and B holds A, so building either one naively would never end. The cycle is
    /// reported, yet A can still be made.
    /// </summary>
    [Fact]
    public void AComponentThatContainsItselfIsReportedAndStillMakesWithoutLooping()
    {
        using var f = new UiFixture();
        f.Load("""
        { "name": "Test", "id": "ty", "components": [
          { "name": "A", "size": [10, 10], "children": [ { "type": "component", "name": "b", "src": "B" } ] },
          { "name": "B", "size": [10, 10], "children": [ { "type": "component", "name": "a", "src": "A" } ] } ] }
        """);
        Assert.Contains(f.Stage.Packages.Messages, m => m.Contains("contains itself", StringComparison.Ordinal));
        Assert.NotNull(f.Stage.Packages.CreateObject("Test", "A"));
    }

    [Fact]
    public void ChildrenTakeTheirDeclaredProperties()
    {
        using var f = new UiFixture();
        f.Load("""
        { "name": "Test", "id": "tq",
          "pictures": [ { "name": "p", "recipe": "r", "size": [40, 20] } ],
          "components": [
            { "name": "Btn", "kind": "button", "size": [120, 50], "button": { "mode": "check" },
              "children": [ { "type": "text", "name": "title", "text": "Base" }, { "type": "loader", "name": "icon", "size": [20, 20] } ] },
            { "name": "Bar", "kind": "progressBar", "size": [200, 20], "progress": { "max": 10, "value": 5, "titleType": "valueAndMax" },
              "children": [ { "type": "image", "name": "bar", "src": "p", "size": [200, 20] }, { "type": "text", "name": "title" } ] },
            { "name": "W", "size": [720, 1280], "children": [
              { "type": "image", "name": "img", "src": "p", "xy": [5, 6], "scale": [2, 3], "rotation": 45, "pivot": [0.5, 0.5], "anchor": true,
                "alpha": 0.5, "visible": false, "touchable": false, "grayed": true, "sortingOrder": 3, "data": "d", "color": "#102030",
                "fill": { "method": "radial90", "origin": "bottomRight", "amount": 0.25, "clockwise": false } },
              { "type": "button", "name": "btn", "src": "Btn", "title": "Go", "icon": "p", "selected": true },
              { "type": "progressBar", "name": "bar", "src": "Bar", "value": 2.5 },
              { "type": "text", "name": "t", "size": [100, 30], "text": "hi",
                "font": { "size": 18, "color": "#FFFFFF", "bold": true, "align": "right", "valign": "bottom", "outline": [2, "#000000"], "shadow": [1, 2, "#00000080"] } },
              { "type": "graph", "name": "g", "size": [50, 50], "shape": "roundRect", "radius": 12, "color": "#00FF00" },
              { "type": "movieclip", "name": "m" } ] } ] }
        """);
        var w = f.Create("W");
        var img = w.GetChild<UiImage>("img")!;
        // The values differ from one another where they can, so that two swapped properties show
        // up.
        Assert.Equal((5f, 6f, 2f, 3f, 45f, true, 0.5f), (img.X, img.Y, img.ScaleX, img.ScaleY, img.Rotation, img.PivotAsAnchor, img.Alpha));
        Assert.Equal((false, false, true, 3, "d"), (img.Visible, img.Touchable, img.Grayed, img.SortingOrder, (string?)img.Data));
        // A colour given with six digits gets full alpha, 255.
        Assert.Equal((new Rgba(0x10, 0x20, 0x30, 255), FillMethod.Radial90, FillOrigin.BottomRight, 0.25f, false),
            (img.Color, img.FillMethod, img.FillOrigin, img.FillAmount, img.FillClockwise));
        // The image declares no size and takes its picture's 40 × 20; the scale of 2 and 3 does
        // not alter Size.
        Assert.Equal(new System.Numerics.Vector2(40, 20), img.Size);

        var btn = w.GetChild<UiButton>("btn")!;
        // The mode comes from the Btn component, while the title "Go" replaces its "Base" text and
        // the selection comes from the child's own entry.
        Assert.Equal((ButtonMode.Check, "Go", true), (btn.Mode, btn.TitleObject!.Text, btn.Selected));
        // The icon was declared by the short name "p" and must end up as the item's full address.
        Assert.Equal(f.Stage.Packages.GetItem("Test", "p")!.Url, btn.IconObject!.Url);

        var bar = w.GetChild<UiProgressBar>("bar")!;
        // The child's value of 2.5 overrides the 5 in Bar, while the maximum of 10 is inherited.
        Assert.Equal((2.5, 10.0), (bar.Value, bar.Max));
        // The fill is 2.5 / 10 of the 200 wide bar, which is 50.
        Assert.Equal(50f, bar.GetChild("bar")!.Width);
        // The title shows 2.5 as 3, so halves round up here; .NET's default rounding to even would
        // give 2.
        Assert.Equal("3/10", bar.GetChild<UiText>("title")!.Text);

        var t = w.GetChild<UiText>("t")!;
        // The text declares its size and no automatic sizing, and the expected mode is None.
        Assert.Equal((18f, true, PocketPuzzles.Platform.Text.TextAlign.Right, PocketPuzzles.Platform.Text.VerticalAlign.Bottom, 2f, TextAutoSize.None),
            (t.FontSize, t.Bold, t.Align, t.VerticalAlign, t.OutlineWidth, t.AutoSize));
        Assert.Equal(new System.Numerics.Vector2(1, 2), t.ShadowOffset);
        Assert.Equal((GraphShape.RoundRect, 12f), (w.GetChild<UiGraph>("g")!.Shape, w.GetChild<UiGraph>("g")!.CornerRadius));
        // A movie clip with no source is still created, as an empty object.
        Assert.NotNull(w.GetChild<UiMovieClip>("m"));
    }
}
