using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.meta;

/// <summary>
/// The task, achievement and leaderboard packages load cleanly and every achievement has its badge;
/// what their code looks up is proven by every run of the game (<see cref="ui.EveryLookupFoundAttribute"/>).
/// </summary>
public class TaskPackageTests
{
    [Fact]
    public void The_packages_load_cleanly_and_every_achievement_has_a_badge_and_two_levels_of_look()
    {
        using var game = new GameHarness(adverts: false);
        game.RunFrames(1);
        AchievementArt.Register();
        var packages = Stage.Current!.Packages;
        Assert.NotNull(packages.AddPackage("UI/UtilsPkg"));
        Assert.NotNull(packages.AddPackage("UI/" + TaskWnd.Package));
        Assert.NotNull(packages.AddPackage("UI/OtherSystem"));
        var wnd = packages.CreateComponent(TaskWnd.Package, "ChengjiuWnd")!;
        for (var i = 0; i < AchievementIds.Names.Length; i++)
        {
            var btn = (UiComponent)wnd.GetChildByPath("_BtmPanel.Panel." + i)!;
            Assert.Equal(2, btn.GetController("type")!.PageCount);
            Assert.NotNull(packages.GetSprite(AchievementArt.IconUrl(AchievementIds.Names[i])));
        }
        Assert.Empty(packages.Messages);
    }
}
