namespace PocketPuzzles.Tests.meta;

public class MetaAllocationTests
{
    private static long Bytes(MetaHarness h, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Game.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_spinning_wheel_and_an_open_calendar_allocate_nothing_per_frame()
    {
        // Over the first game rather than the menu, whose gift countdown redraws its text every second.
        using var h = new MetaHarness(new DateTime(2026, 12, 23), firstStart: true);
        Msg.Send(MsgID.OpenRotateWnd);
        h.RunSeconds(1);
        var wheel = MetaHarness.Mgr<RotateMgr>(25)._Wnd!;

        // A first spin warms the pools of the pointer's tweens and the sounds.
        wheel.FreeSpin();
        h.RunSeconds(7);
        Msg.Send(MsgID.OpenRotateWnd, 0, 0, null);
        h.RunSeconds(3);
        MetaHarness.Mgr<ClaimGiftMgr>(24)._Wnd?.Close();
        h.RunSeconds(1);
        wheel.FreeSpin();
        h.Game.RunFrames(30);
        Assert.True(wheel._BRun);
        Assert.Equal(0, Bytes(h, 300));

        wheel.Close();
        Msg.Send(MsgID.Challenge);
        h.RunSeconds(2);
        Assert.Equal(0, Bytes(h, 300));
    }

    [Fact]
    public void The_menu_with_its_gift_countdown_running_allocates_nothing_per_frame()
    {
        using var h = new MetaHarness(new DateTime(2026, 12, 23));
        Assert.Equal("MuneWnd", MetaHarness.TopName);
        var countdown = MetaHarness.TopWindow!._Wnd!.GetChild("_Gift") as Platform.Ui.UiButton;
        var shown = countdown?.Title;
        h.RunSeconds(2);
        // Ten seconds: the countdown shows ten new times, each drawn into the last one's image.
        Assert.Equal(0, Bytes(h, 600));
        Assert.NotNull(countdown);
        Assert.NotEqual(shown, countdown.Title);
    }
}
