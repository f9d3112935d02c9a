/*
 * Serves canned HTTP replies over loopback, so download tests need no outside network. The
 * constructor opens the listener and starts a thread running Serve, which hands each accepted
 * connection to a pool thread running Answer. Answer records the request target in Requests, then
 * replies and closes, or parks the connection in _held. Dispose ends the accept loop and closes
 * the parked connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PocketPuzzles.Tests.data;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for download tests. "/echo…" answers 200 with the request target
/// as sent, "/missing" 404 with a body, "/hang" accepts and never answers.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Thread _thread;
    /// <summary>
    /// Pool threads add to this list while Dispose walks it, so both take the lock.
    /// </summary>
    private readonly List<TcpClient> _held = [];
    private volatile bool _stopped;

    public LocalHttpServer()
    {
        _listener.Start();
        // The chosen port is known only after Start has bound the socket.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _thread = new Thread(Serve) { IsBackground = true, Name = "test http" };
        _thread.Start();
    }

    public int Port { get; }

    /// <summary>Request targets in the order they arrived.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Requests { get; } = new();

    public string Base => "http://127.0.0.1:" + Port;

    /// <summary>A port on which nothing listens: connections to it are refused.</summary>
    public static int ClosedPort()
    {
        // Binding briefly makes the system name a free port; stopping the listener releases it
        // again.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        // The flag is set before the listener stops. Stopping makes a blocked AcceptTcpClient
        // throw, which Serve takes as its signal to return.
        _stopped = true;
        _listener.Stop();
        lock (_held)
        {
            foreach (var c in _held)
            {
                c.Dispose();
            }
        }
        _thread.Join(2000);
    }

    private void Serve()
    {
        while (!_stopped)
        {
            TcpClient client;
            try
            {
                client = _listener.AcceptTcpClient();
            }
            catch (SocketException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            ThreadPool.QueueUserWorkItem(_ => Answer(client));
        }
    }

    private void Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1];
            // Reading one byte at a time stops exactly at the blank line that ends the head. A
            // read of 0 means the client closed early, which also ends the loop.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && stream.Read(buffer, 0, 1) == 1)
            {
                head.Append((char)buffer[0]);
            }
            // "GET /echo?x=1 HTTP/1.1" splits at spaces, so parts[1] is "/echo?x=1". A head
            // without a space counts as "/", which gets the 500 reply.
            var target = head.ToString().Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
            Requests.Enqueue(target);
            if (target.StartsWith("/hang", StringComparison.Ordinal))
            {
                lock (_held)
                {
                    _held.Add(client);
                }
                return;
            }
            var (status, body) = target.StartsWith("/echo", StringComparison.Ordinal) ? ("200 OK", target)
                : target.StartsWith("/missing", StringComparison.Ordinal) ? ("404 Not Found", "{\"error\":\"no such page\"}")
                : ("500 Internal Server Error", string.Empty);
            var bytes = Encoding.UTF8.GetBytes(body);
            // Content-Length must count the UTF-8 bytes, not the characters, or a non-ASCII body
            // would be cut short by the client.
            var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
            stream.Write(reply);
            stream.Write(bytes);
            stream.Flush();
            client.Dispose();
        }
        catch (IOException)
        {
            client.Dispose();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
