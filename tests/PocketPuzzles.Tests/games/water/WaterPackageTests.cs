using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.water;

/// <summary>
/// The "WaterSort" package loads cleanly and holds every bottle look. What the water code looks
/// up is proven by every run of the game (<see cref="ui.EveryLookupFoundAttribute"/>).
/// </summary>
public sealed class WaterPackageTests
{
    [Fact]
    public void The_package_loads_without_complaint_and_holds_the_eight_bottle_looks()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var stage = Stage.Current!;
        stage.Packages.AddPackage("UI/WaterSort");
        for (var i = 1; i <= 8; i++)
        {
            Assert.NotNull(stage.Packages.CreateComponent("WaterSort", "试管_" + (i - 1)));
        }
        Assert.DoesNotContain(game.Log.Recent, e => e.Level >= LogLevel.Warning && e.Text.Contains("WaterSort", StringComparison.Ordinal));
    }
}
