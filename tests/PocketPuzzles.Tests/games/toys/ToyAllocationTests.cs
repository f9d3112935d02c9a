using PocketPuzzles.FidgetSpinner;
using PocketPuzzles.NiePaopao;

namespace PocketPuzzles.Tests.games.toys;

/// <summary>Steady frames of the toys allocate nothing: the sheet idling through a background change, spinners turning.</summary>
public sealed class ToyAllocationTests
{
    private static long FramesBytes(GameHarness game, int frames)
    {
        long total = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.RunFrame();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }

    [Fact]
    public void The_sheet_idles_and_changes_backgrounds_without_allocating()
    {
        using var play = new ToyPlay();
        // From the menu card, so the menu (and its gift countdown) is gone.
        play.TapObject(ToyPlay.Top()!.GetChild("_Paopao")!);
        // Warm: the first background changes run once.
        play.Game.RunSeconds(13);
        var sheet = ToyPlay.Window<NiePaopaoGameWnd2>();
        var index = sheet.bgindex;
        Assert.Equal(0, FramesBytes(play.Game, 8 * 60));
        Assert.NotEqual(index, sheet.bgindex);
    }

    [Fact]
    public void Three_turning_spinners_allocate_nothing_per_frame()
    {
        using var play = new ToyPlay();
        // The spinner opens over whatever is open; closing the menu leaves the idle dice game beneath.
        ToyPlay.Window<Dice.MenuWnd>().Close();
        play.Game.RunSeconds(1);
        Msg.Send(MsgID.OpenFidgetSpinner);
        play.Game.RunSeconds(1);
        var wnd = ToyPlay.Window<FidgetSpinnerWnd>();
        foreach (var s in new[] { wnd._SpinA!, wnd._SpinB!, wnd._SpinC! })
        {
            s._Speed = 3f;
            s._Pause = false;
        }
        play.Game.RunFrames(60);
        Assert.Equal(0, FramesBytes(play.Game, 600));
        Assert.True(wnd.AnySpinning);
    }
}
