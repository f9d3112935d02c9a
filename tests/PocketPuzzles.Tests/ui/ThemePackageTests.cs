/*
 * Loads the packages YX_ground1 to YX_ground8 and checks that each holds a sprite named like its
 * package, with no loader message left at the end.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.ui;

public class ThemePackageTests
{
    [Fact]
    public void Every_theme_background_package_holds_the_picture_of_its_own_name()
    {
        using var game = new GameHarness(adverts: false);
        game.RunFrames(1);
        var packages = Stage.Current!.Packages;
        for (var i = 1; i <= 8; i++)
        {
            var name = "YX_ground" + i;
            Assert.NotNull(packages.AddPackage("UI/" + name));
            Assert.NotNull(packages.GetSprite("ui://" + name + "/" + name));
        }
        Assert.Empty(packages.Messages);
    }
}
