/*
 * Builds the water windows straight from the UI/WaterSort package and checks that the named
 * children, transitions and controllers exist in them. Both tests start a GameHarness, run it
 * until the managers are up, add the package to the current stage and only then create components,
 * since CreateComponent looks them up by package name. No level is opened, so a failure points at
 * the package contents rather than at play.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.water;

/// <summary>The "WaterSort" package loads cleanly and holds every element the water code looks up.</summary>
public sealed class WaterPackageTests
{
    /// <summary>
    /// Paths are separated by commas, and a dot steps into a child: _AddBtn._root.tip is tip inside
    /// _root inside _AddBtn. A renamed element must be changed here too.
    /// </summary>
    [Theory]
    [InlineData("GameWnd", "_BtmPanel._Theme,_BtmPanel._Gradient,root,center,title,_Rank,_TipsLabel.title,_PauseBtn,_RefashBtn,_BackBtn.price._CoinTitle,_AddBtn.bgimg,_AddBtn.imgCom,_AddBtn._root.tip,_SkipBtn.label,_LightBtn")]
    [InlineData("GameOverWnd", "_CoinBtn.icon,_BtmPanel.title,_BtmPanel._DescLabel,_BtmPanel._StartBtn,_BtmPanel._NoThinkBtn,_BtmPanel._Bar,_BtmPanel.zhuanpan._TopBtn")]
    [InlineData("WaterRewardWnd", "_CoinBtn.icon,_BtmPanel._ClaimBtn,_BtmPanel._LookAdsBtn,_BtmPanel._Bar,_BtmPanel._CoinLabel,_BtmPanel.Good1,_BtmPanel.Good2,_BtmPanel.Good3")]
    [InlineData("WaterPauseWnd", "_BtmPanel._MusicRow._Music,_BtmPanel._SoundRow._Sound,_BtmPanel._ColorRow._ColorBlind,_BtmPanel._ColorRow.label,_BtmPanel._Continue,_BtmPanel._Theme,_BtmPanel._Menu")]
    [InlineData("WaterThemeWnd", "_BtmPanel._List,_BtmPanel._BottleTab,_BtmPanel._BgTab,_BtmPanel._CloseBtn")]
    public void Each_window_has_the_elements_its_code_uses(string wnd, string paths)
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var stage = Stage.Current!;
        stage.Packages.AddPackage("UI/WaterSort");
        var com = stage.Packages.CreateComponent("WaterSort", wnd);
        Assert.NotNull(com);
        foreach (var path in paths.Split(','))
        {
            Assert.True(com.GetChildByPath(path) != null, wnd + " lacks " + path);
        }
        // A warning that mentions the package fails the test even when all the paths resolve.
        Assert.DoesNotContain(game.Log.Recent, e => e.Level >= LogLevel.Warning && e.Text.Contains("WaterSort", StringComparison.Ordinal));
    }

    [Fact]
    public void The_window_controllers_and_transitions_are_there()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var stage = Stage.Current!;
        stage.Packages.AddPackage("UI/WaterSort");
        var wnd = stage.Packages.CreateComponent("WaterSort", "GameWnd")!;
        Assert.NotNull(wnd.GetTransition("ShowSkip"));
        Assert.NotNull(wnd.GetTransition("HideSkip"));
        Assert.NotNull(((UiComponent)wnd.GetChild("_BtmPanel")!).GetTransition("Gradient"));
        Assert.NotNull(((UiComponent)wnd.GetChildByPath("_AddBtn.imgCom")!).GetTransition("duang"));
        Assert.NotNull(((UiComponent)wnd.GetChild("_AddBtn")!).GetController("showtips"));
        var over = stage.Packages.CreateComponent("WaterSort", "GameOverWnd")!;
        // The prize wheel's controller must have exactly five pages; one more or less fails.
        Assert.Equal(5, ((UiComponent)over.GetChildByPath("_BtmPanel.zhuanpan")!).GetController("showItem")!.PageCount);
        var reward = stage.Packages.CreateComponent("WaterSort", "WaterRewardWnd")!;
        foreach (var t in new[] { "show", "ing", "exit", "up_in", "down_out" })
        {
            Assert.NotNull(reward.GetTransition(t));
        }
        var theme = stage.Packages.CreateComponent("WaterSort", "WaterThemeWnd")!;
        Assert.Equal(2, theme.GetController("select")!.PageCount);
        // The names count from zero: i = 1 asks for 试管_0 and i = 8 for 试管_7.
        for (var i = 1; i <= 8; i++)
        {
            Assert.NotNull(stage.Packages.CreateComponent("WaterSort", "试管_" + (i - 1)));
        }
    }
}
