/*
 * Builds a sample window from the shared UtilsPkg parts and checks that they adapt to the sizes it
 * asks for. The sample is package text held in the class: the test loads the shared package, then
 * the sample, creates the window and reads its children. If an environment variable names a file,
 * the opened window is also drawn and saved there as a picture.
 */
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.ui;

public class WindowLookTests
{
    // A window built the way every package builds one: the shared card at its own size with its
    // content added, shared buttons at other sizes, the shared shade and coin button.
    private const string Sample = """
        {
          "name": "LookSample", "id": "lksmp",
          "components": [
            { "name": "Wnd", "size": [720, 1280], "opaque": true,
              "children": [
                { "type": "component", "name": "shade", "src": "ui://UtilsPkg/Shade", "size": [720, 1280] },
                { "type": "button", "name": "_CoinBtn", "src": "ui://UtilsPkg/CoinBtn", "xy": [476, 48], "size": [220, 72] },
                { "type": "component", "name": "_BtmPanel", "src": "ui://UtilsPkg/WndPanel", "xy": [80, 320], "size": [560, 620],
                  "children": [
                    { "type": "text", "name": "desc", "xy": [40, 120], "size": [480, 120], "text": "",
                      "font": { "size": 30, "color": "#4A5280", "align": "center", "valign": "middle" } },
                    { "type": "button", "name": "ok", "src": "ui://UtilsPkg/BtnGreen", "xy": [130, 300], "size": [300, 100] },
                    { "type": "button", "name": "video", "src": "ui://UtilsPkg/BtnVideo", "xy": [100, 440], "size": [360, 110] },
                    { "type": "component", "name": "dot", "src": "ui://UtilsPkg/RedDot", "xy": [420, 300] }
                  ] }
              ],
              "transitions": [
                { "name": "up_in", "items": [
                  { "time": 0, "target": "shade", "type": "alpha", "from": 0, "to": 1, "duration": 0.2 },
                  { "time": 0, "target": "_BtmPanel", "type": "transition", "value": "show" } ] },
                { "name": "down_out", "items": [
                  { "time": 0, "target": "_BtmPanel", "type": "transition", "value": "hide" },
                  { "time": 0, "target": "shade", "type": "alpha", "to": 0, "duration": 0.2 } ] }
              ] }
          ] }
        """;

    /// <summary>
    /// Names such as _CloseBtn, bg, title and icon don't appear in the sample text; they come from
    /// the shared components, so renaming them there breaks this test.
    /// </summary>
    [Fact]
    public void The_shared_look_builds_a_window_at_any_size_without_a_message()
    {
        using var game = new GameHarness(adverts: false, pictures: true);
        game.RunFrames(1);
        var packages = Stage.Current!.Packages;
        // The sample's src entries point into UtilsPkg, so that package is loaded before the
        // window is created.
        Assert.NotNull(packages.AddPackage("UI/UtilsPkg"));
        Assert.NotNull(packages.AddPackageFromText("UI/LookSample", Sample, "UI/LookSample.json"));
        // A clean load leaves no messages, so a problem reported in either package fails here,
        // before the layout checks.
        Assert.Empty(packages.Messages);

        var wnd = (UiComponent)packages.CreateObject("LookSample", "Wnd")!;
        var panel = (UiComponent)wnd.GetChild("_BtmPanel")!;
        // The close button follows the panel's width: 560 - 84 + 20 = 496.
        Assert.Equal(560f - 84f + 20f, panel.GetChild("_CloseBtn")!.X);
        // The background doesn't fill the panel's height: it is 600 in a panel 620 high, whereas
        // the video button's background takes the button's full width of 360.
        Assert.Equal(600f, panel.GetChild("bg")!.Height);
        Assert.Equal(360f, ((UiComponent)panel.GetChild("video")!).GetChild("bg")!.Width);
        Assert.IsAssignableFrom<ITextHolder>(wnd.GetChildByPath("_BtmPanel.title"));
        Assert.NotNull(wnd.GetChildByPath("_CoinBtn.icon"));

        // Without this variable the test ends with the checks above, and neither the texts nor the
        // picture are produced.
        var shot = Environment.GetEnvironmentVariable("POCKET_LOOK_PNG");
        if (shot != null)
        {
            Stage.Current.Root.AddChild(wnd);
            ((ITextHolder)wnd.GetChildByPath("_BtmPanel.title")!).Text = "Daily reward";
            ((ITextHolder)wnd.GetChildByPath("_BtmPanel.desc")!).Text = "Come back every day for a bigger gift.";
            ((UiButton)wnd.GetChildByPath("_BtmPanel.ok")!).Title = "Claim";
            ((UiButton)wnd.GetChildByPath("_BtmPanel.video")!).Title = "Claim x3";
            ((ITextHolder)wnd.GetChildByPath("_BtmPanel.dot.title")!).Text = "3";
            // The window's up_in fades the shade in over 0.2 seconds and starts the panel's own
            // show transition. The second that follows lets the opening play before the picture is
            // saved.
            wnd.GetTransition("up_in")!.Play();
            game.RunSeconds(1);
            ((SkiaRenderDevice)game.Backend.Graphics).SavePng(shot);
        }
    }
}
