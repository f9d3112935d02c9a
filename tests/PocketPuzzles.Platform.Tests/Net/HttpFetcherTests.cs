/*
 * Runs the fetcher against a small TCP server in the same process, so the size of the body and its
 * announcement are under the test's control. The server writes on a background task while the test
 * thread pumps the fetcher until its callback has stored an answer. The server's byte count then
 * shows whether the download was broken off early. It is read after WaitDone, when the task no
 * longer changes it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using PocketPuzzles.Platform.Net;

namespace PocketPuzzles.Platform.Tests.Net;

/// <summary>Answers are read up to the download limit and no further: a huge body is cancelled, not kept.</summary>
public class HttpFetcherTests
{
    /// <summary>A one-shot server on the loopback that sends a body of the given length (with or without saying so) and counts what it got out.</summary>
    private sealed class BodyServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so Url has a real port to give only after
        /// Start.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly Task _serving;

        public BodyServer(long length, bool sayLength)
        {
            _listener.Start();
            _serving = Task.Run(async () =>
            {
                using var client = await _listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var request = new byte[4096];
                _ = await stream.ReadAsync(request);
                // Without a Content-Length the end of the body is marked by the closing
                // connection, so the client must count bytes as they arrive instead of refusing by
                // the header.
                var head = "HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n" + (sayLength ? "Content-Length: " + length + "\r\n" : string.Empty) + "\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                var chunk = Encoding.ASCII.GetBytes(new string('a', 64 * 1024));
                try
                {
                    while (Sent < length)
                    {
                        // The last chunk is cut to fit: 300,000 bytes go out as four chunks of
                        // 65,536 and one of 37,856.
                        var n = (int)Math.Min(chunk.Length, length - Sent);
                        await stream.WriteAsync(chunk.AsMemory(0, n));
                        Sent += n;
                    }
                }
                catch (IOException)
                {
                    // The client hung up: what it asked for was enough.
                }
            });
        }

        /// <summary>
        /// Counts bytes handed to the socket. Some may still sit in buffers, so it can be higher
        /// than what the client read.
        /// </summary>
        public long Sent { get; private set; }

        public string Url => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/x";

        public void WaitDone() => Assert.True(_serving.Wait(20000), "the server never finished");

        public void Dispose() => _listener.Stop();
    }

    /// <summary>
    /// Calls DeliverAnswers every 5 ms until the callback has set the answer, and fails after 20
    /// seconds instead of hanging.
    /// </summary>
    private static HttpAnswer Fetch(HttpFetcher fetcher, string url)
    {
        HttpAnswer? got = null;
        fetcher.Get(url, a => got = a);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (got == null && sw.ElapsedMilliseconds < 20000)
        {
            fetcher.DeliverAnswers();
            Thread.Sleep(5);
        }
        Assert.NotNull(got);
        return got!.Value;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_past_the_limit_is_cancelled_and_answers_with_an_error(bool sayLength)
    {
        // The body is 256 MiB against a limit of 1 MiB. The check below allows up to 64 MiB sent,
        // which leaves ample room for what the socket buffers take in after the client stops
        // reading.
        const long huge = 256L * 1024 * 1024;
        using var server = new BodyServer(huge, sayLength);
        using var fetcher = new HttpFetcher { MaxBodyBytes = 1 << 20 };
        var answer = Fetch(fetcher, server.Url);
        Assert.False(answer.Ok);
        Assert.Equal(string.Empty, answer.Body);
        Assert.Contains("download limit", answer.Error, StringComparison.Ordinal);
        server.WaitDone();
        // The connection was dropped long before the server was through.
        Assert.True(server.Sent < huge / 4, $"the server sent {server.Sent} bytes");
    }

    [Fact]
    public void A_body_within_the_limit_arrives_whole()
    {
        // Length and limit are equal on purpose: a body of exactly MaxBodyBytes is still accepted.
        using var server = new BodyServer(300_000, sayLength: false);
        using var fetcher = new HttpFetcher { MaxBodyBytes = 300_000 };
        var answer = Fetch(fetcher, server.Url);
        Assert.True(answer.Ok, answer.Error);
        Assert.Equal(300_000, answer.Body.Length);
    }
}
