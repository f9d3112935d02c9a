using System.Collections;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Net;

namespace PocketPuzzles;

/// <summary>
/// The game's one network fetch: a GET whose body reaches the callback on the frame loop, or "" when
/// the network failed or the answer took longer than <see cref="TimeoutSeconds"/>. The frame never waits.
/// </summary>
public sealed class DownloadJson : Component
{
    public static DownloadJson? inst;

    /// <summary>Real seconds after which a request counts as failed.</summary>
    public static double TimeoutSeconds = 10;

    public override void Awake() => inst = this;

    /// <summary>
    /// Fetches <paramref name="url"/> and hands its body to <paramref name="fun"/>: an HTTP error status
    /// still hands over the body, a network failure the empty string. <paramref name="name"/> only labels the log.
    /// </summary>
    public static void DownJson(string url, Action<string>? fun, string name)
    {
        var address = MakeAddress(url);
        var routines = Engine.Routines;
        if (routines == null)
        {
            Engine.Log.Warning("download " + name + " needs the engine's routine runner");
            fun?.Invoke(string.Empty);
            return;
        }
        routines.StartRoutine(Fetch(address, fun, name));
    }

    /// <summary>
    /// The address as an absolute, percent-escaped http or https address; a bare host gets "http://".
    /// Null for anything else.
    /// </summary>
    public static string? MakeAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return null;
        }
        var text = url.Trim();
        if (!text.Contains("://", StringComparison.Ordinal))
        {
            text = "http://" + text;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }
        return uri.AbsoluteUri;
    }

    private static IEnumerator Fetch(string? address, Action<string>? fun, string name)
    {
        if (address == null)
        {
            Engine.Log.Warning("download " + name + ": not an http address");
            yield return null;
            fun?.Invoke(string.Empty);
            yield break;
        }
        var state = new Pending();
        Engine.Http.Get(address, state.Receive);
        var deadline = Engine.Clock.RealTime + TimeoutSeconds;
        while (!state.Done && Engine.Clock.RealTime < deadline)
        {
            yield return null;
        }
        if (!state.Done)
        {
            state.Abandoned = true;
            Engine.Log.Warning("download " + name + " timed out: " + WithoutQuery(address));
            fun?.Invoke(string.Empty);
            yield break;
        }
        fun?.Invoke(state.Body);
    }

    // The query can carry what the request reports (keys, ids): the log names only where it went.
    private static string WithoutQuery(string address)
    {
        var q = address.IndexOf('?', StringComparison.Ordinal);
        return q < 0 ? address : address[..q];
    }

    private sealed class Pending
    {
        public bool Done;
        public bool Abandoned;
        public string Body = string.Empty;

        public void Receive(HttpAnswer answer)
        {
            if (Abandoned)
            {
                return;
            }
            Done = true;
            Body = answer.Status == 0 ? string.Empty : answer.Body ?? string.Empty;
        }
    }
}
