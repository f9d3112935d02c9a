/*
 * Checks what the game reports outward and to itself: launch lines, crash reports, logged faults
 * and analytics events. The network tests start a LocalHttpServer, build a GameHarness, point a
 * logs setting at the server's echo address, and then compare the requests the server has
 * gathered. Requests travel beside the frame loop, so WaitFor runs frames and lets real time pass
 * until they arrive. A launch count outlives a harness only through its key-value store, which is
 * why the day test hands one store to several harnesses.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Tests.data;
using PocketPuzzles.ZarnCommon;

namespace PocketPuzzles.Tests.services;

public class RemoteLogTests
{
    /// <summary>
    /// Keeps the requests that carry the launch prefix, cuts it off and undoes the URL escaping, so
    /// "/echo?log=a%7Cb" is read as "a|b".
    /// </summary>
    private static List<string> LaunchLines(LocalHttpServer server) =>
        [.. server.Requests.Where(r => r.StartsWith("/echo?log=", StringComparison.Ordinal)).Select(r => Uri.UnescapeDataString(r["/echo?log=".Length..]))];

    /// <summary>
    /// Each round runs one frame and sleeps 2 ms, so game time and network time both advance. After
    /// 600 rounds it returns without failing, so the caller's assertion has to notice a request
    /// that never came.
    /// </summary>
    private static void WaitFor(GameHarness game, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            game.RunFrames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// The server must already be listening, since its address goes into the setting. The setting
    /// is written after the harness is built and before the caller runs a frame.
    /// </summary>
    private static GameHarness Start(LocalHttpServer server, PocketPuzzles.Platform.Storage.IKeyValueStore store)
    {
        var game = new GameHarness(store);
        Engine.Settings.Set("logs.launchEndpoint", server.Base + "/echo?log=");
        return game;
    }

    [Fact]
    public void Launches_are_counted_per_day_and_a_new_day_sends_yesterday_once_more()
    {
        using (var clock = new PocketPuzzles.Tests.frame.ClockScope(new DateTime(2026, 12, 22, 3, 0, 0)))
        {
            using var server = new LocalHttpServer();
            var store = new PocketPuzzles.Platform.Storage.MemoryKeyValueStore();
            // Two launches on the same day. Each harness is disposed at the end of its round, so
            // the second can know of the first only through the shared store.
            foreach (var _ in new[] { 1, 2 })
            {
                using var game = Start(server, store);
                // The server keeps the requests of earlier launches, so each wait is measured from
                // the count at its own start.
                var before = server.Requests.Count;
                WaitFor(game, () => server.Requests.Count > before);
            }
            clock.Now = new DateTime(2026, 12, 23, 3, 0, 0);
            using (var game = Start(server, store))
            {
                var before = server.Requests.Count;
                // The first launch of a new day sends two lines: the final count of the 22nd and
                // the first count of the 23rd.
                WaitFor(game, () => server.Requests.Count >= before + 2);
            }
            // Field 1 of a line is the launch count and field 2 the day. One line from each of the
            // first two launches and two from the third make four.
            var lines = LaunchLines(server).Select(l => l.Split('|')).ToList();
            Assert.Equal(4, lines.Count);
            // The two lines of the new day's launch travel at the same time; their order is free.
            var sent = lines.Select(f => f[2] + " " + f[1]).ToList();
            // These two have a fixed order, because the first launch's line was awaited before the
            // second launch began.
            Assert.Equal(["2026-12-22 1", "2026-12-22 2"], sent.Take(2));
            Assert.Equal(["2026-12-22 2", "2026-12-23 1"], sent.Skip(2).Order());
            Assert.All(lines, f => Assert.Equal(7, f.Length));
        }
    }

    [Theory]
    [InlineData(15, 0)]
    [InlineData(25, 1)]
    public void Coming_back_after_more_than_20_seconds_is_a_new_launch(int awaySeconds, int launches)
    {
        using var server = new LocalHttpServer();
        using var game = Start(server, new PocketPuzzles.Platform.Storage.MemoryKeyValueStore());
        // The start-up launch has to arrive before the count is taken, or it would pass for one
        // caused by coming back.
        WaitFor(game, () => server.Requests.Count >= 1);
        var before = server.Requests.Count;
        game.Backend.SetFocus(false);
        // The game needs a frame without focus, or losing and regaining it would fall between two
        // frames and go unseen.
        game.RunFrames(1);
        // The next frame is given a step of 15 or 25 seconds, one on each side of the limit, so no
        // real time is spent away.
        game.Backend.NextFrameStep = awaySeconds;
        game.Backend.SetFocus(true);
        game.RunFrames(1);
        // In the 15 second case no request is expected, so this wait runs through all its rounds.
        WaitFor(game, () => server.Requests.Count > before);
        // Leaves time for a surplus request to arrive, so that the count of 1 means exactly one.
        Thread.Sleep(50);
        Assert.Equal(launches, server.Requests.Count - before);
    }

    [Fact]
    public void Without_an_endpoint_nothing_is_sent()
    {
        using var server = new LocalHttpServer();
        using var game = new GameHarness();
        game.RunUntilManagers();
        Assert.Empty(server.Requests);
        // The launch is still counted in the store. The comma after the 1 keeps a count such as 10
        // from matching, and a missing key becomes an empty text that fails the check.
        Assert.Contains("\"launches\":1,", game.Store.TryGetString(LogMgr.StoreKey, out var unit) ? unit : string.Empty, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("||abc", "abc")]
    [InlineData("a|b|c", "a")]
    [InlineData("|b|c", "b")]
    [InlineData("", "")]
    public void The_device_id_is_the_first_filled_field(string answer, string id) => Assert.Equal(id, LogMgr.GetDeviceId(answer));

    [Fact]
    public void The_same_exception_twice_is_reported_once_and_warnings_never()
    {
        using var server = new LocalHttpServer();
        using var game = new GameHarness();
        Engine.Settings.Set("logs.crashEndpoint", server.Base + "/echo?log=");
        game.RunFrames(2);
        var e = new InvalidOperationException("boom");
        Engine.Log.Exception(e);
        // The very same exception object again, which must not add a second report.
        Engine.Log.Exception(e);
        Engine.Log.Warning("just a warning");
        Engine.Log.Error("EGL_BAD_ALLOC somewhere");
        Engine.Log.Error("a real error");
        // Five calls leave two reports: the first exception and "a real error". The repeat, the
        // warning and the EGL_BAD_ALLOC error are left out.
        Assert.Equal(2, LogCollect.Reports.Count);
        Assert.StartsWith("device: deviceName: ", LogCollect.Reports[0], StringComparison.Ordinal);
        Assert.Contains("Exception: InvalidOperationException: boom", LogCollect.Reports[0], StringComparison.Ordinal);
        Assert.StartsWith("Error: a real error\nstack trace: ", LogCollect.Reports[1], StringComparison.Ordinal);
        WaitFor(game, () => server.Requests.Count >= 2);
        // The name is compared in its escaped form: %20 is a space and %2F a slash.
        Assert.All(server.Requests, r => Assert.Contains("&apkName=%20Pocket%20Puzzles%2F", r, StringComparison.Ordinal));
    }

    [Fact]
    public void A_faulty_component_is_logged_and_the_frame_loop_goes_on()
    {
        using var game = new GameHarness();
        game.Host.Main.AddComponent(new Faulty());
        game.RunFrames(3);
        Assert.Contains(game.Log.Recent, e => e.Level == LogLevel.Exception && e.Text.Contains("broken", StringComparison.Ordinal));
        // Update throws in each of the three frames, yet each frame is still counted.
        Assert.Equal(3, game.Host.Clock.FrameCount);
    }

    [Fact]
    public void Analytics_messages_become_local_events()
    {
        using var game = new GameHarness();
        game.RunFrames(1);
        Msg.UmengLog("USE", "回退");
        // The level goes in as the number 12 and is expected in the event as the text "12".
        Msg.Send(MsgID.UmengLvEnter, 12);
        var events = Engine.Analytics.Recent.ToList();
        Assert.Contains(events, l => l.Contains("\"event\":\"USE\"", StringComparison.Ordinal) && l.Contains("回退", StringComparison.Ordinal));
        Assert.Contains(events, l => l.Contains("\"level\":\"12\"", StringComparison.Ordinal));
    }

    private sealed class Faulty : Component
    {
        public override void Update() => throw new InvalidOperationException("broken");
    }
}
