using System.Collections.Concurrent;

namespace PocketPuzzles.Platform.Net;

/// <summary>
/// HTTP GET off the frame loop: requests run in the background and their answers are handed to
/// the callbacks on the frame loop, at the next <see cref="DeliverAnswers"/>. The frame never waits.
/// </summary>
public sealed class HttpFetcher : IDisposable
{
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

    /// <summary>Starts a GET of an absolute http or https address; anything else answers at once with an error.</summary>
    public void Get(string url, Action<HttpAnswer> callback)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _done.Enqueue((callback, new HttpAnswer(0, string.Empty, "not an http address")));
            return;
        }
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            HttpAnswer answer;
            try
            {
                using var response = await _client.GetAsync(uri).ConfigureAwait(false);
                var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                answer = new HttpAnswer((int)response.StatusCode, body, null);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or InvalidOperationException)
            {
                answer = new HttpAnswer(0, string.Empty, e.Message);
            }
            _done.Enqueue((callback, answer));
            Interlocked.Decrement(ref _inFlight);
        });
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
