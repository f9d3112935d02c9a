/*
 * Runs the launch log against a local HTTP server: a fake device bridge supplies the id and sign
 * strings, the log endpoint setting points at the server, and the request that arrives is
 * unescaped and checked. The bridge is static, so each test swaps it once the managers are up and
 * puts the saved one back in a finally block. Otherwise the fake would leak into later tests.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Tests.data;
using PocketPuzzles.ZarnCommon;

namespace PocketPuzzles.Tests.services;

public class LaunchLogTests
{
    private sealed class Bridge(string deviceId) : ISDKUtils
    {
        public override string GetDeviceID() => deviceId;

        public override string RequestSign() => "1|SECRET-APP-KEY-123|desktop";
    }

    private static void WaitFor(GameHarness game, Func<bool> done)
    {
        // Each round gives the request both a game frame and 2 ms of real time. After 600 rounds
        // it returns quietly, and the next assertion reports the failure.
        for (var i = 0; i < 600 && !done(); i++)
        {
            game.RunFrames(1);
            Thread.Sleep(2);
        }
    }

    [Theory]
    [InlineData("||abc", "abc")]
    [InlineData("|b|c", "b")]
    public void The_launch_line_carries_the_first_filled_device_id_field(string answer, string id)
    {
        using var server = new LocalHttpServer();
        using var game = new GameHarness();
        game.RunUntilManagers();
        var saved = SDKUtils.inst;
        try
        {
            SDKUtils.inst = new Bridge(answer);
            Engine.Settings.Set("logs.launchEndpoint", server.Base + "/echo?log=");
            // The start may already have counted a launch; without the stored counters this one is
            // the day's first, which the "1" in the second field needs.
            Engine.Store.DeleteKey(LogMgr.StoreKey);
            Msg.Send(MsgID.ZarnLogLogin);
            WaitFor(game, () => !server.Requests.IsEmpty);
            var line = Uri.UnescapeDataString(server.Requests.First()["/echo?log=".Length..]).Split('|');
            Assert.Equal(id, line[0]);
            Assert.Equal("1", line[1]);
        }
        finally
        {
            SDKUtils.inst = saved;
        }
    }

    [Fact]
    public void Without_a_device_id_no_launch_is_sent()
    {
        using var server = new LocalHttpServer();
        using var game = new GameHarness();
        game.RunUntilManagers();
        var saved = SDKUtils.inst;
        try
        {
            SDKUtils.inst = new Bridge("||");
            Engine.Settings.Set("logs.launchEndpoint", server.Base + "/echo?log=");
            Msg.Send(MsgID.ZarnLogLogin);
            game.RunSeconds(0.5);
            // Real time for a wrongly sent request to arrive before the server is checked.
            Thread.Sleep(50);
            Assert.Empty(server.Requests);
        }
        finally
        {
            SDKUtils.inst = saved;
        }
    }

    [Fact]
    public void A_launch_that_gets_no_answer_never_writes_the_app_key_into_the_log()
    {
        using var server = new LocalHttpServer();
        using var game = new GameHarness();
        game.RunUntilManagers();
        var saved = SDKUtils.inst;
        var timeout = DownloadJson.TimeoutSeconds;
        try
        {
            SDKUtils.inst = new Bridge("dev|x|y");
            // Shorter than the 1.5 seconds run below, so the timeout falls inside the test.
            DownloadJson.TimeoutSeconds = 0.5;
            Engine.Settings.Set("logs.launchEndpoint", server.Base + "/hang?log=");
            Engine.Store.DeleteKey(LogMgr.StoreKey);
            var mgr = (LogMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![0]!;
            // Called directly so that the manager reads the fake bridge's sign string, whose
            // second field is the key.
            mgr.InitMgr();
            Assert.Equal("SECRET-APP-KEY-123", mgr.AppKey);
            WaitFor(game, () => !server.Requests.IsEmpty);
            game.RunSeconds(1.5);
            // The key has to be in the request itself, or its absence from the log would prove
            // nothing.
            Assert.Contains("SECRET-APP-KEY-123", Uri.UnescapeDataString(server.Requests.First()), StringComparison.Ordinal);
            Assert.Contains(game.Log.Recent, e => e.Text.Contains("timed out", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Log.Recent, e => e.Text.Contains("SECRET-APP-KEY", StringComparison.Ordinal));
        }
        finally
        {
            SDKUtils.inst = saved;
            DownloadJson.TimeoutSeconds = timeout;
        }
    }
}
