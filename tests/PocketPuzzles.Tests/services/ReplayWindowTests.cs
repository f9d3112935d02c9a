/*
 * Records a short session to a file, plays it back in a second harness and compares which window
 * ends on top. The recording harness is disposed before its file is read. Playback starts from a
 * store prepared like the recording's, because the touches lead to the same windows only if the
 * same windows are open. The tests vary what surrounds the touches: the window size, the calendar
 * day and the format of the file.
 */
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
        // Each call makes a new store, so a replay starts from the same state as the recording
        // without seeing what the recording saved.
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        return store;
    }

    private static void TapOn(GameHarness game, Platform.Ui.UiObject o, double wait)
    {
        // The middle of the object, turned into window pixels, because Tap takes screen positions.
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
        // Without this check a recording that never reached the settings could agree with a replay
        // that did not either.
        Assert.Equal("Settings", recorded);
        var text = File.ReadAllLines(path);
        Assert.Equal(InputRecorder.Header, text[0]);
        Assert.Contains("window 720 1280", text);

        var replay = InputReplay.Load(path, out var error);
        Assert.Null(error);
        Assert.True(replay!.InDesignUnits);
        Assert.Equal((720, 1280), replay.Window);
        // Both windows have the same shape at a scale of 0.625, so a touch at 360, 640 in the
        // first belongs at 225, 400 in this one.
        using var again = new GameHarness(ReturningPlayer(), adverts: false, window: (450, 800), replay: replay);
        // RunFrame answers false once the replay is over, which ends the loop.
        while (again.Host.RunFrame())
        {
        }
        Assert.Equal("Settings", MetaHarness.TopName);
    }

    [Fact]
    public void A_recording_plays_on_the_day_it_was_made_on_whatever_the_calendar_says_now()
    {
        // Today's gift was claimed on the recording's day, so the menu comes up bare and a tap opens the settings.
        static MemoryKeyValueStore ClaimedOn(DateTime day)
        {
            var store = ReturningPlayer();
            // The stamp is the year times 10000 plus the day of the year: 23 December 2026 is day
            // 357, giving 20260357.
            store.SetInt(Dice.DailyGiftMgr.OldIndexKey, (day.Year * 10000) + day.DayOfYear);
            return store;
        }
        var day = new DateTime(2026, 12, 23, 23, 59, 0);
        var path = Path.Combine(Directory.CreateTempSubdirectory("pp-replay-").FullName, "day.rec");
        // The clock scope is opened first and so disposed last: the whole recording, start to end,
        // runs on the chosen day.
        using (new PocketPuzzles.Tests.frame.ClockScope(day))
        using (var game = new GameHarness(ClaimedOn(day), adverts: false, record: path))
        {
            game.RunUntilManagers();
            game.RunSeconds(3);
            Assert.Equal("MuneWnd", MetaHarness.TopName);
            TapOn(game, MetaHarness.TopWindow!._Wnd!.GetChild("_Setting")!, 1);
            Assert.Equal("Settings", MetaHarness.TopName);
        }
        // This line carries the day into the replay. Only its beginning is compared, so fractions
        // of a second do not matter.
        Assert.Contains(File.ReadAllLines(path), l => l.StartsWith("clock 2026-12-23T23:59:00", StringComparison.Ordinal));

        using var later = new PocketPuzzles.Tests.frame.ClockScope(new DateTime(2027, 6, 1, 12, 0, 0));
        // Plays a file to its end on a store whose gift was claimed on the recording's day. It
        // returns the top window and the time the game saw while the replay was running.
        string? Replayed(string file, out DateTime seenDay)
        {
            using var again = new GameHarness(ClaimedOn(day), adverts: false, replay: InputReplay.Load(file, out _));
            again.RunFrames(1);
            // Read after one frame and before the loop, because the clock is given back when the
            // replay ends.
            seenDay = TimeUtils.Now();
            while (again.Host.RunFrame())
            {
            }
            return MetaHarness.TopName;
        }
        Assert.Equal("Settings", Replayed(path, out var seen));
        // A frame has already run by the time the clock is read, so a second of difference is
        // allowed.
        Assert.Equal(day, seen, TimeSpan.FromSeconds(1));
        // The game's own clock is given back when the replay ends.
        Assert.Equal(new DateTime(2027, 6, 1, 12, 0, 0), TimeUtils.Now());

        // Without its day the same touches meet the new day's gift over the menu.
        var undated = path + ".undated";
        // Only the clock line is dropped. The store still holds 20260357 while 1 June 2027 would
        // be 20270152, so the gift counts as unclaimed.
        File.WriteAllLines(undated, File.ReadAllLines(path).Where(l => !l.StartsWith("clock ", StringComparison.Ordinal)));
        Assert.NotEqual("Settings", Replayed(undated, out var today));
        Assert.Equal(new DateTime(2027, 6, 1), today.Date);
    }

    [Fact]
    public void A_first_format_recording_still_plays_its_touches_as_window_pixels()
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, InputRecorder.HeaderInPixels + "\nseed 5\nF 1 0.016666666666666666 B 100 200\n");
        var replay = InputReplay.Load(path, out var error);
        Assert.Null(error);
        Assert.False(replay!.InDesignUnits);
        // The hand-written file has no window line, so there is no recorded size to report.
        Assert.Null(replay.Window);
        var events = new List<Platform.Core.Input.InputEvent>();
        Assert.True(replay.Next(out _, events));
        // The 100 and 200 of the file come back unscaled.
        Assert.Equal((100f, 200f), (events[0].X, events[0].Y));
    }
}
