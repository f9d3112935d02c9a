using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

/// <summary>Lookups that find nothing are told to a listener, unless they were asked as optional or are the toolkit's own probes.</summary>
public sealed class LookupTests
{
    private const string Package = """
        { "name": "Look", "id": "lk",
          "pictures": [ { "name": "pic", "recipe": "r", "size": [10, 10] } ],
          "components": [
            { "name": "Btn", "kind": "button", "size": [10, 10], "children": [ { "type": "image", "name": "bg", "src": "pic" } ] },
            { "name": "Wnd", "size": [10, 10], "children": [
              { "type": "component", "name": "panel", "children": [ { "type": "image", "name": "ok", "src": "pic" } ] },
              { "type": "button", "name": "btn", "src": "Btn" } ] } ] }
        """;

    [Fact]
    public void A_miss_names_the_package_component_and_the_path_and_optional_lookups_and_toolkit_probes_stay_quiet()
    {
        using var f = new UiFixture();
        f.Stage.Packages.AddPackageFromText("UI/Look", Package, "UI/Look.json");
        var misses = new List<UiLookupMiss>();
        UiLookups.Missed = misses.Add;
        try
        {
            var wnd = f.Create("Wnd", "Look");
            // A button without "title" or "icon" and its press look: the toolkit probes for them.
            var btn = (UiButton)wnd.GetChild("btn")!;
            btn.Title = "x";
            Assert.Empty(misses);

            Assert.NotNull(wnd.GetChildByPath("panel.ok"));
            Assert.Null(wnd.GetChildByPath("panel.gone"));
            Assert.Null(((UiComponent)wnd.GetChild("panel")!).GetTransition("show"));
            Assert.Null(wnd.GetController("status"));
            Assert.Null(f.Stage.Packages.CreateComponent("Look", "Nope"));
            // A package that is not loaded is the caller's setup, not a missing element.
            Assert.Null(f.Stage.Packages.CreateComponent("Elsewhere", "Wnd"));
            using (UiLookups.Optional())
            {
                Assert.Null(wnd.GetChild("_CoinBtn"));
            }
            Assert.Equal(
                [
                    new UiLookupMiss("Look/Wnd", "element", "panel.gone"),
                    new UiLookupMiss("Look/Wnd.panel", "transition", "show"),
                    new UiLookupMiss("Look/Wnd", "controller", "status"),
                    new UiLookupMiss("package \"Look\"", "item", "Nope"),
                ],
                misses);
        }
        finally
        {
            UiLookups.Missed = null;
        }
    }
}
