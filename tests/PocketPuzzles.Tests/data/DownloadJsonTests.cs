/*
 * Tests DownloadJson against a local HTTP server: what arrives, on which thread and how often.
 * Host builds an engine with the component attached, and Fetch starts a request and runs frames
 * until the callback has filled a Download. Failures are expected as an empty string, so null in
 * Body means only that no answer has come yet.
 */
namespace PocketPuzzles.Tests.data;

public class DownloadJsonTests
{
    private sealed class Download
    {
        public string? Body;
        public int Thread;
        public int Calls;

        public void Receive(string body)
        {
            Body = body;
            Thread = Environment.CurrentManagedThreadId;
            Calls++;
        }
    }

    /// <summary>Runs frames (with a little real time for the network) until the answer came or the frames ran out.</summary>
    private static Download Fetch(DataHost host, string url, int maxFrames = 900)
    {
        var d = new Download();
        DownloadJson.DownJson(url, d.Receive, string.Empty);
        // The callback must wait for a later frame, even for an address that is refused at once.
        Assert.Null(d.Body);
        // An empty string is an answer too and ends the loop; only null keeps it running.
        for (var i = 0; i < maxFrames && d.Body == null; i++)
        {
            host.Host.RunFrame();
            // Frames run faster than real time, so without the pause they could run out before the
            // server replies; 900 frames wait at least 1.8 s.
            System.Threading.Thread.Sleep(2);
        }
        return d;
    }

    private static DataHost Host()
    {
        var host = new DataHost();
        host.Host.Main.AddComponent(new DownloadJson());
        return host;
    }

    [Fact]
    public void The_body_arrives_on_the_frame_loop_with_the_address_escaped()
    {
        using var server = new LocalHttpServer();
        using var host = Host();
        Assert.NotNull(DownloadJson.inst);

        var d = Fetch(host, server.Base + "/echo?name=骰子 王&v=1");
        Assert.Equal("/echo?name=%E9%AA%B0%E5%AD%90%20%E7%8E%8B&v=1", d.Body);
        // Fetch runs the frames on the test's thread, so equal ids show that the callback did not
        // come from a network thread.
        Assert.Equal(Environment.CurrentManagedThreadId, d.Thread);
        Assert.Equal(1, d.Calls);

        // Without a scheme the address is taken as http.
        Assert.Equal("/echo/bare", Fetch(host, "127.0.0.1:" + server.Port + "/echo/bare").Body);
    }

    [Fact]
    public void An_error_status_still_hands_over_its_body()
    {
        using var server = new LocalHttpServer();
        using var host = Host();
        Assert.Equal("{\"error\":\"no such page\"}", Fetch(host, server.Base + "/missing").Body);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void A_failed_or_refused_request_gives_the_empty_string(string url)
    {
        using var host = Host();
        // Attribute arguments must be constants, so "refused" stands in for an address whose
        // closed port is known only at run time.
        var address = url == "refused" ? "http://127.0.0.1:" + LocalHttpServer.ClosedPort() + "/x" : url;
        var d = Fetch(host, address);
        Assert.Equal(string.Empty, d.Body);
        Assert.Equal(1, d.Calls);
    }

    [Fact]
    public void A_request_that_takes_too_long_gives_the_empty_string_once()
    {
        using var server = new LocalHttpServer();
        using var host = Host();
        // The limit is static and would leak into later tests, so it is put back in the finally
        // block.
        var saved = DownloadJson.TimeoutSeconds;
        DownloadJson.TimeoutSeconds = 0.5;
        try
        {
            // At 60 frames to the second, 40 frames are about 0.67 s of game time, just past the
            // limit of 0.5 s.
            var d = Fetch(host, server.Base + "/hang", maxFrames: 40);
            Assert.Equal(string.Empty, d.Body);
            // Runs on after the timeout, so that a late second callback would show in the count.
            host.Host.RunFrames(30);
            Assert.Equal(1, d.Calls);
        }
        finally
        {
            DownloadJson.TimeoutSeconds = saved;
        }
    }
}
