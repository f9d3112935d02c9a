using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.services;

/// <summary>The bottom banner gets a strip of its own below the game: nothing of the game lies under it.</summary>
public class BannerRoomTests
{
    [Fact]
    public void The_game_is_scaled_above_the_banner_strip_and_taps_still_land()
    {
        using var game = new GameHarness(banners: true);
        game.RunUntilManagers();
        game.RunSeconds(4);
        var stage = Stage.Current!;
        Assert.InRange(stage.ReservedBottom, 100f, 101f);
        Assert.Equal(720f, stage.Root.Width);
        Assert.Equal(1280f, stage.Root.Height, 0.5f);

        var strip = stage.Root.GetChild("AdBanner");
        Assert.NotNull(strip);
        Assert.True(strip.Visible);
        Assert.Equal(stage.Root.Height, strip.Y, 0.5f);
        var stripBottom = stage.UiToScreen(new Vector2(0, strip.Y + strip.Height));
        Assert.InRange(stripBottom.Y, 1270f, 1280.5f);

        // Every window ends above the strip.
        for (var i = 0; i < stage.Root.NumChildren; i++)
        {
            var child = stage.Root.Children[i];
            if (child != strip && child.Visible)
            {
                Assert.True(child.Y + child.Height <= strip.Y + 0.5f, child.Name + " reaches under the banner");
            }
        }

        // A touch at a button's place on the screen still reaches it.
        var button = new UiButton();
        button.SetSize(100, 100);
        button.SetXY(600, 1150);
        button.SortingOrder = 30000;
        var clicks = 0;
        button.OnClick.Add(_ => clicks++);
        stage.Root.AddChild(button);
        var at = stage.UiToScreen(new Vector2(650, 1200));
        game.Tap(at.X, at.Y);
        Assert.Equal(1, clicks);
    }
}
