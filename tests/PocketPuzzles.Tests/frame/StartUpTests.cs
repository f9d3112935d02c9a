namespace PocketPuzzles.Tests.frame;

public class StartUpTests
{
    [Fact]
    public void Boot_hands_the_screen_over_once_and_builds_the_registry()
    {
        using var game = new GameHarness();
        game.RunFrames(3);
        Assert.False(MainScript.iinst!.ScreenHandedOver);
        game.RunSeconds(0.2);
        Assert.True(MainScript.iinst.ScreenHandedOver);
        Assert.Equal(720, AppParam._ScreenWidth);
        Assert.Equal(1280, AppParam._ScreenHeight);
        var ctrl = MainScript.iinst._Root!._MgrCtrl!;
        Assert.NotNull(ctrl._Data);
        Assert.Equal(MgrCtrl.MainListSize, ctrl._Data!.Length);
    }
}
