using System.Collections.Concurrent;

namespace PocketPuzzles.Platform.Net;

/// <summary>
/// HTTP GET off the frame loop: requests run in the background and their answers are handed to
/// the callbacks on the frame loop, at the next <see cref="DeliverAnswers"/>. The frame never waits.
/// A body longer than <see cref="MaxBodyBytes"/> is not read: the request is cancelled and answers
/// with an error, so a server cannot fill the memory.
/// </summary>
public sealed class HttpFetcher : IDisposable
{
    public const int DefaultMaxBodyBytes = 1 << 20;

    private readonly HttpClient _client;
    private readonly ConcurrentQueue<(Action<HttpAnswer> Callback, HttpAnswer Answer)> _done = new();
    private int _inFlight;

    public HttpFetcher(TimeSpan? timeout = null)
    {
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
        };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("PocketPuzzles/1.0");
    }

    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>The longest body read (the setting "net.downloadLimitBytes").</summary>
    public int MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>Starts a GET of an absolute http or https address; anything else answers at once with an error.</summary>
    public void Get(string url, Action<HttpAnswer> callback)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _done.Enqueue((callback, new HttpAnswer(0, string.Empty, "not an http address")));
            return;
        }
        Interlocked.Increment(ref _inFlight);
        var limit = MaxBodyBytes;
        _ = Task.Run(async () =>
        {
            HttpAnswer answer;
            try
            {
                using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                var body = await ReadBody(response.Content, limit).ConfigureAwait(false);
                answer = body == null
                    ? new HttpAnswer(0, string.Empty, $"the answer is longer than the download limit of {limit} bytes")
                    : new HttpAnswer((int)response.StatusCode, body, null);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or InvalidOperationException or IOException)
            {
                answer = new HttpAnswer(0, string.Empty, e.Message);
            }
            _done.Enqueue((callback, answer));
            Interlocked.Decrement(ref _inFlight);
        });
    }

    /// <summary>The body as text, or null as soon as it proves longer than the limit (the rest is never read).</summary>
    private static async Task<string?> ReadBody(HttpContent content, int limit)
    {
        if (content.Headers.ContentLength > limit)
        {
            return null;
        }
        await using var stream = await content.ReadAsStreamAsync().ConfigureAwait(false);
        var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
        using var kept = new MemoryStream();
        while (true)
        {
            var read = await stream.ReadAsync(buffer).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }
            if (kept.Length + read > limit)
            {
                return null;
            }
            kept.Write(buffer, 0, read);
        }
        var encoding = System.Text.Encoding.UTF8;
        var charset = content.Headers.ContentType?.CharSet;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = System.Text.Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
            }
        }
        return encoding.GetString(kept.GetBuffer(), 0, (int)kept.Length);
    }

    /// <summary>Runs the callbacks of finished requests; called once a frame by the host.</summary>
    public void DeliverAnswers()
    {
        while (_done.TryDequeue(out var item))
        {
            item.Callback(item.Answer);
        }
    }

    public void Dispose() => _client.Dispose();
}
