/*
 * Checks that the guide, the jumping arrow text and the daily completion exist in their UI
 * packages with the transitions and controller pages asked for by name. The one test starts the
 * game until its managers run, adds both packages to the stage, builds three components from them,
 * and only then reads the log, so that warnings raised by loading or by building are both caught.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>The packages of the guide, the mask and the daily completion load cleanly; what their code looks up is proven by every run of the game.</summary>
[Collection("dice window")]
public class GuidePackageTests
{
    [Fact]
    public void The_guide_parts_have_their_transitions_and_controller_and_load_without_complaint()
    {
        using var game = new GameHarness(adverts: false);
        game.RunUntilManagers();
        var packages = Stage.Current!.Packages;
        packages.AddPackage("UI/Guide");
        packages.AddPackage("UI/Dice");
        var hand = packages.CreateComponent("Guide", "MovieClip");
        Assert.NotNull(hand!.GetTransition("tap"));
        var tip = packages.CreateComponent("Dice", "_JiantouText");
        Assert.Equal(2, tip!.GetController("c1")!.PageCount);
        var done = packages.CreateComponent("Dice", "DailyComplete");
        Assert.NotNull(done!.GetTransition("up_in"));
        Assert.NotNull(done.GetTransition("down_out"));
        // Warnings and errors count only when their text names one of these parts, so unrelated
        // noise from the start of the game does not fail the test. The texts are kept as a list so
        // that a failure prints them.
        var complaints = game.Log.Recent
            .Where(r => r.Level >= Platform.Core.LogLevel.Warning)
            .Where(r => r.Text.Contains("Guide.json", StringComparison.Ordinal)
                || r.Text.Contains("_JiantouText", StringComparison.Ordinal)
                || r.Text.Contains("_GoodWnd", StringComparison.Ordinal)
                || r.Text.Contains("GoodPanel", StringComparison.Ordinal)
                || r.Text.Contains("DailyComplete", StringComparison.Ordinal)
                || r.Text.Contains("guide", StringComparison.OrdinalIgnoreCase))
            .Select(r => r.Text)
            .ToList();
        Assert.Empty(complaints);
    }
}
