/*
 * Checks how a controller's selected page changes the properties of a component's children. Each
 * test builds a fresh Card from the package text, whose "gears" list per page which values replace
 * a child's own, then switches pages and reads the children back. The tests cover falling back to
 * own values, writes made from code, ignored selections and tweened changes.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public sealed class ControllerTests
{
    /// <summary>
    /// Pages are numbered in order: off 0, on 1, gone 2, and a Card starts on "on". A page that a
    /// gear leaves out, or a property that a page leaves out, falls back to the child's own value.
    /// For the slider, "tween" and "ease" stand beside the pages and set how its change runs.
    /// </summary>
    private const string Package = """
    {
      "name": "Test", "id": "tc",
      "pictures": [
        { "name": "red", "recipe": "rect", "size": [10, 10], "args": { "color": "#FF0000" } },
        { "name": "blue", "recipe": "rect", "size": [10, 10], "args": { "color": "#0000FF" } }
      ],
      "components": [
        { "name": "Card", "size": [300, 200],
          "controllers": [ { "name": "status", "pages": ["off", "on", "gone"], "selected": "on" } ],
          "children": [
            { "type": "image", "name": "lamp", "src": "red", "xy": [10, 10], "size": [20, 20],
              "gears": { "status": { "off": { "color": "#333333", "xy": [50, 60] }, "gone": { "visible": false } } } },
            { "type": "text", "name": "label", "xy": [0, 100], "text": "default",
              "gears": { "status": { "on": { "text": "shining" }, "off": { "alpha": 0.5 } } } },
            { "type": "loader", "name": "icon", "size": [40, 40], "src": "red",
              "gears": { "status": { "off": { "icon": "blue" } } } },
            { "type": "image", "name": "slider", "src": "red", "xy": [0, 0],
              "gears": { "status": { "gone": { "xy": [200, 0], "size": [40, 40] }, "tween": 0.5, "ease": "linear" } } }
          ] }
      ]
    }
    """;

    [Fact]
    public void PagesApplyTheirOverridesAndOtherPagesTheChildsOwnValues()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var card = f.Create("Card");
        var status = card.GetController("status")!;
        var lamp = card.GetChild<UiImage>("lamp")!;
        var label = card.GetChild<UiText>("label")!;
        var icon = card.GetChild<UiLoader>("icon")!;

        // Built on its declared page "on".
        Assert.Equal("shining", label.Text);
        // The lamp has no entry for "on", so it shows its own position.
        Assert.Equal(new Vector2(10, 10), lamp.Position);

        status.SelectedPage = "off";
        Assert.Equal(new Rgba(0x33, 0x33, 0x33, 255), lamp.Color);
        Assert.Equal(new Vector2(50, 60), lamp.Position);
        Assert.Equal(0.5f, label.Alpha);
        Assert.Equal("default", label.Text);
        Assert.Equal(f.Stage.Packages.GetItem("Test", "blue")!.Url, icon.Url);
        var shown = Assert.IsType<UiImage>(icon.Content);

        // The lamp's entry for "gone" names only its visibility, so colour and position return to
        // its own white and (10, 10) instead of keeping those of "off".
        status.SelectedPage = "gone";
        Assert.False(lamp.Visible);
        Assert.Equal(Rgba.White, lamp.Color);
        Assert.Equal(new Vector2(10, 10), lamp.Position);
        Assert.Equal(1f, label.Alpha);
        Assert.Equal(f.Stage.Packages.GetItem("Test", "red")!.Url, icon.Url);
        // A picture after a picture is shown by the same image, so a change costs no new objects.
        Assert.Same(shown, icon.Content);
        Assert.Same(f.Stage.Packages.GetItem("Test", "red"), shown.Item);

        status.SelectedIndex = 0;
        Assert.True(lamp.Visible);
        Assert.Equal("gone", status.PreviousPage);
    }

    /// <summary>
    /// A write goes to wherever the current value came from. "on" overrides the label's text, so
    /// the first write replaces that override; "off" does not, so the second changes the label's
    /// own value, which "gone" then shows as well.
    /// </summary>
    [Fact]
    public void WhatCodeSetsIsKeptForThePageItWasSetOn()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var card = f.Create("Card");
        var status = card.GetController("status")!;
        var label = card.GetChild<UiText>("label")!;

        label.Text = "from code on page on";
        status.SelectedPage = "off";
        Assert.Equal("default", label.Text);
        label.Text = "from code, own value";
        status.SelectedPage = "on";
        Assert.Equal("from code on page on", label.Text);
        status.SelectedPage = "gone";
        Assert.Equal("from code, own value", label.Text);
    }

    [Fact]
    public void UnknownPagesAreIgnoredAndListenersHearRealChangesOnly()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var status = f.Create("Card").GetController("status")!;
        var heard = new List<string>();
        status.AddListener(c => heard.Add(c.SelectedPage));
        // With three pages, an unknown name and the indexes 9 and -1 leave the selection alone,
        // and "on" is already selected, so none of these four reaches the listener.
        status.SelectedPage = "missing";
        status.SelectedIndex = 9;
        status.SelectedIndex = -1;
        status.SelectedPage = "on";
        status.SelectedPage = "off";
        // Changes the page without telling listeners, which is why "gone" is selected but not in
        // the heard list.
        status.SetSelectedIndexQuietly(2);
        Assert.Equal(["off"], heard);
        Assert.Equal("gone", status.SelectedPage);
    }

    [Fact]
    public void TweenedOverridesAnimateOnStageAndEndOnTheirValues()
    {
        using var f = new UiFixture();
        f.Load(Package);
        var card = f.Create("Card");
        f.Root.AddChild(card);
        var slider = card.GetChild("slider")!;
        card.GetController("status")!.SelectedPage = "gone";
        // Half of the 0.5 second linear tween takes X from 0 to 100, compared to the nearest whole
        // number. The next 0.3 seconds bring the total to 0.55, past the end, so the final values
        // can be compared exactly.
        f.Seconds(0.25);
        Assert.Equal(100, slider.X, 0);
        f.Seconds(0.3);
        Assert.Equal(new Vector2(200, 0), slider.Position);
        Assert.Equal(new Vector2(40, 40), slider.Size);
    }
}
