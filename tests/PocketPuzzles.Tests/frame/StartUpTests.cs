/*
 * Boots the whole game in a harness and checks what is in place at each point of the start: screen
 * hand-over, splash, managers, and the collection of boot garbage. The screen tests instead call
 * GameMain directly with a size and a cut. Much of the state is static, behind MainScript.iinst
 * and AppParam, so frames must run before it is read.
 */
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
        // The splash plays its opening before the managers are built.
        Assert.Null(MainScript.iinst._Root!._MgrCtrl!._Data);
        game.RunUntilManagers();
        Assert.Equal(720, AppParam._ScreenWidth);
        Assert.Equal(1280, AppParam._ScreenHeight);
        var ctrl = MainScript.iinst._Root!._MgrCtrl!;
        Assert.NotNull(ctrl._Data);
        Assert.Equal(MgrCtrl.MainListSize, ctrl._Data!.Length);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Boots_garbage_is_collected_once_as_the_splash_hands_on_and_only_in_the_games_own_process(bool gamesProcess, int collections)
    {
        using var game = new GameHarness(collectAfterBoot: gamesProcess);
        // The runtime counts collections for the whole process and an unrelated one may fall into
        // the run, so this difference is checked as a minimum; the exact number comes from the
        // host's counter.
        var gen2 = GC.CollectionCount(2);
        game.RunFrames(3);
        Assert.Equal(0, game.Host.BootCollections);
        // The splash hands on in the frame that builds the managers and opens the first screen.
        game.RunUntilManagers();
        Assert.Equal(collections, game.Host.BootCollections);
        Assert.True(GC.CollectionCount(2) - gen2 >= collections);
        // Play goes on without another.
        game.RunSeconds(2);
        Assert.Equal(collections, game.Host.BootCollections);
    }
}

public class ScreenHandOverTests
{
    /// <summary>
    /// A landscape size is turned upright, and the cut comes off the height: 1280 - 80 = 1200.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 1080, 1920)]
    [InlineData(720, 1280, 80, 720, 1200)]
    public void Hand_over_fills_the_screen_fields(int w, int h, int cut, int expectW, int expectH)
    {
        using var game = new GameHarness();
        game.RunFrames(1);
        MainScript.iinst!.GameMain([w, h, cut]);
        Assert.Equal(expectW, AppParam._ScreenWidth);
        Assert.Equal(expectH, AppParam._ScreenHeight);
        var scale = PocketPuzzles.Platform.Ui.ContentScaler.ScaleFactor;
        Assert.Equal((AppParam.GUIBaseHeight * 0.5f) + (cut / scale), AppParam.offxy.Y, 3);
    }
}
