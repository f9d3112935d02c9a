/*
 * Checks that the block game's UI package loads and that its extra windows open, and saves
 * pictures of them. The pictures are only written, not compared, so a wrong layout has to be
 * spotted by eye. Each window is closed or gone before the next one is opened.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.block;

public class BlockScreenTests
{
    [Fact]
    public void The_block_package_loads_without_a_message()
    {
        using var play = new BlockPlay();
        var packages = Stage.Current!.Packages;
        // Only messages that mention this package count; others may be present.
        Assert.DoesNotContain(packages.Messages, m => m.Contains("Els1010", StringComparison.Ordinal));
        foreach (var name in new[] { "1010AddOneWnd", "1010ContinueWnd", "ElsScoreWnd", "ElsBestWnd", "ElsGameOverWnd", "1010PauseWnd", "NoMoveWnd", "elsunit", "lightCom" })
        {
            Assert.NotNull(packages.CreateComponent("Els1010", name));
        }
    }

    [Fact]
    public void Screens_of_the_offers_the_celebration_and_the_pause()
    {
        using var play = new BlockPlay(pictures: true, coins: 150);
        play.Offer(new Zfx1x3 { _ColorIndex = 1 }, new Zfx2x2 { _ColorIndex = 5 }, new Zfx_T { _ColorIndex = 6 });
        play.Drop(1, 3, 8);

        var protection = new ProtectionWnd();
        protection.Open(() => { }, () => { });
        play.Game.RunSeconds(0.8);
        play.Save("block-protection.png");
        protection.Close();
        play.Game.RunSeconds(0.5);

        var best = new ElsBestWnd();
        best.Open(null);
        play.Game.RunSeconds(1.2);
        play.Save("block-best.png");
        // Nothing closes this window here: it has to go away by itself within four seconds.
        Assert.True(play.RunUntil(() => !best._Exist, 4));

        play.TapOn(play.Wnd._OtherPanel!._PauseBtn);
        play.Game.RunSeconds(0.8);
        play.Save("block-pause.png");
        // The pause window belongs to PauseMgr, so it is looked up in the manager list instead of
        // on the block window.
        var pause = (ElsPauseWnd)((PauseMgr)Array.Find(MainScript.iinst!._Root!._MgrCtrl!._Data!, m => m is PauseMgr)!)._ElsPauseUI!;
        Assert.True(pause._Exist);
    }
}
