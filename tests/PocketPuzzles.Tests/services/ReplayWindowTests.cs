using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Tests.meta;

namespace PocketPuzzles.Tests.services;

/// <summary>A recording plays back in a window of another size: touches travel in design units.</summary>
public class ReplayWindowTests
{
    // Past the first game: the menu opens, with the day's login gift over it.
    private static MemoryKeyValueStore ReturningPlayer()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        return store;
    }

    private static void TapOn(GameHarness game, Platform.Ui.UiObject o, double wait)
    {
        var p = o.LocalToScreen(o.Size * 0.5f);
        game.Tap(p.X, p.Y);
        game.RunSeconds(wait);
    }

    [Fact]
    public void Taps_recorded_in_a_720_by_1280_window_open_the_same_windows_in_a_450_by_800_one()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("pp-replay-").FullName, "settings.rec");
        string? recorded;
        using (var game = new GameHarness(ReturningPlayer(), adverts: false, window: (720, 1280), record: path))
        {
            game.RunUntilManagers();
            game.RunSeconds(3);
            Assert.Equal("DailyGift", MetaHarness.TopName);
            // Closing claims the gift; its coins land first.
            TapOn(game, MetaHarness.TopWindow!._CloseBtn!, 4);
            Assert.Equal("MuneWnd", MetaHarness.TopName);
            TapOn(game, MetaHarness.TopWindow!._Wnd!.GetChild("_Setting")!, 1);
            recorded = MetaHarness.TopName;
        }
        Assert.Equal("Settings", recorded);
        var text = File.ReadAllLines(path);
        Assert.Equal(InputRecorder.Header, text[0]);
        Assert.Contains("window 720 1280", text);

        var replay = InputReplay.Load(path, out var error);
        Assert.Null(error);
        Assert.True(replay!.InDesignUnits);
        Assert.Equal((720, 1280), replay.Window);
        using var again = new GameHarness(ReturningPlayer(), adverts: false, window: (450, 800), replay: replay);
        while (again.Host.RunFrame())
        {
        }
        Assert.Equal("Settings", MetaHarness.TopName);
    }

    [Fact]
    public void A_first_format_recording_still_plays_its_touches_as_window_pixels()
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, InputRecorder.HeaderInPixels + "\nseed 5\nF 1 0.016666666666666666 B 100 200\n");
        var replay = InputReplay.Load(path, out var error);
        Assert.Null(error);
        Assert.False(replay!.InDesignUnits);
        Assert.Null(replay.Window);
        var events = new List<Platform.Core.Input.InputEvent>();
        Assert.True(replay.Next(out _, events));
        Assert.Equal((100f, 200f), (events[0].X, events[0].Y));
    }
}
