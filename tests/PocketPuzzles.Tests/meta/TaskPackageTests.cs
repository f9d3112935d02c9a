/*
 * Checks the UI packages against the child paths, transitions and controllers that the window code
 * asks for by name, without opening a window. Make loads the packages and creates a component,
 * then Has walks the listed paths on it. Both depend on Stage.Current, so the harness has to be
 * started first.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.meta;

/// <summary>The elements the task, achievement and leaderboard windows look up exist in their packages.</summary>
public class TaskPackageTests
{
    private static UiComponent Make(string pkg, string name)
    {
        var packages = Stage.Current!.Packages;
        // Make runs several times for one package, so AddPackage has to return a package on
        // repeated calls too.
        Assert.NotNull(packages.AddPackage("UI/UtilsPkg"));
        Assert.NotNull(packages.AddPackage("UI/" + pkg));
        return packages.CreateComponent(pkg, name) ?? throw new Xunit.Sdk.XunitException(pkg + "/" + name + " is missing");
    }

    private static void Has(UiComponent c, params string[] paths)
    {
        foreach (var p in paths)
        {
            // The message names the component and the path, since one call checks many paths.
            Assert.True(c.GetChildByPath(p) != null, c.Name + " lacks " + p);
        }
    }

    [Fact]
    public void The_windows_hold_every_element_their_code_looks_up_and_the_badges_exist()
    {
        using var game = new GameHarness(adverts: false);
        game.RunFrames(1);
        AchievementArt.Register();
        var task = Make(TaskWnd.Package, "TaskWnd");
        Has(task, "_CoinBtn", "_CoinBtn.icon", "_BtmPanel.title", "_BtmPanel._CloseBtn", "_BtmPanel._List", "_BtmPanel._Month.bar", "_BtmPanel._Month.label", "_BtmPanel._Month.count",
            "_BtmPanel._Month._Libao0.icon", "_BtmPanel._Month._Libao1.title", "_BtmPanel._Month._Libao2");
        Assert.NotNull(((UiComponent)task.GetChildByPath("_BtmPanel._Month._Libao0")!).GetTransition("tran"));
        Assert.NotNull(task.GetTransition("up_in"));
        var item = Make(TaskWnd.Package, "TaskItem");
        Has(item, "desc", "coinLab", "reward", "bar", "icon", "_ClaimBtn", "_GoToBtn");
        Assert.NotNull(item.GetTransition("Hidden"));

        var wnd = Make(TaskWnd.Package, "ChengjiuWnd");
        for (var i = 0; i < AchievementIds.Names.Length; i++)
        {
            // The buttons are named by their index in AchievementIds.Names: the third name needs a
            // child "_BtmPanel.Panel.2". A new name therefore needs a new button as well as a
            // badge sprite.
            var btn = (UiComponent)wnd.GetChildByPath("_BtmPanel.Panel." + i)!;
            Has(btn, "_Mask", "_LvLab", "_Fill", "_Desc", "imgEffect", "icon", "title");
            Assert.Equal(2, btn.GetController("type")!.PageCount);
            Assert.NotNull(Stage.Current!.Packages.GetSprite(AchievementArt.IconUrl(AchievementIds.Names[i])));
        }
        var tip = Make(TaskWnd.Package, "ChengjiuTip");
        Has(tip, "tips", "tips.lv", "tips.icon", "tips.title");
        Assert.NotNull(tip.GetTransition("show"));

        var phb = Make("OtherSystem", "PhbWnd");
        Has(phb, "_BtmPanel._CloseBtn", "_BtmPanel._TipsBtn", "_BtmPanel._List", "_BtmPanel.title");
        // Checked last, so that it covers the messages of the package loads and lookups above.
        Assert.Empty(Stage.Current!.Packages.Messages);
    }
}
