/*
 * Checks that TryBack runs the handler of the component added last, passes over components taken
 * off the stage, and returns false when none is left.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.Tests.Ui;

public class BackHandlerTests
{
    [Fact]
    public void The_back_key_goes_to_the_overlay_opened_last_that_is_still_on_the_stage()
    {
        using var f = new UiFixture();
        var seen = new List<string>();
        var screen = new UiComponent();
        var advert = new UiComponent();
        f.Root.AddChild(screen);
        f.Root.AddChild(advert);
        f.Stage.AddBackHandler(screen, () => seen.Add("screen"));
        f.Stage.AddBackHandler(advert, () => seen.Add("advert"));

        Assert.True(f.Stage.TryBack());
        advert.RemoveFromParent();
        advert.Dispose();
        Assert.True(f.Stage.TryBack());
        // The screen is only removed, not disposed, and that alone silences its handler.
        screen.RemoveFromParent();
        Assert.False(f.Stage.TryBack());

        Assert.Equal(["advert", "screen"], seen);
    }
}
