/*
 * Serves canned or hand-written HTTP responses to tests over a loopback socket. The constructor
 * starts listening and launches AcceptLoop, which hands each connection to its own Serve task;
 * Serve reads the request head, looks the path up in the routes and lets the handler write the raw
 * response, or sends a 404. Tests register handlers with Route or Respond, also while the server
 * runs, so the route table is locked on both sides. Dispose cancels the token that the loop and
 * the handlers share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Longshot.TestSupport;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and an ephemeral port, written on raw sockets so tests control every
/// byte: chunked bodies without a length, redirects, servers that never answer.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Keys are compared exactly as sent, query string included. Lock the dictionary for any
    /// access, since requests are served concurrently with registration.
    /// </summary>
    private readonly Dictionary<string, Func<NetworkStream, CancellationToken, Task>> _routes = new(StringComparer.Ordinal);

    public LoopbackServer()
    {
        _listener.Start();
        // Port 0 lets the system choose, so the real number is known only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LoopbackServer Route(string path, Func<NetworkStream, CancellationToken, Task> handler)
    {
        // A second registration for the same path replaces the first.
        lock (_routes) _routes[path] = handler;
        return this;
    }

    public LoopbackServer Respond(string path, int status, byte[] body, params string[] headers)
        => Route(path, (s, ct) => Send(s, status, body, ct, headers));

    public LoopbackServer Respond(string path, int status, string body, params string[] headers)
        => Respond(path, status, Encoding.UTF8.GetBytes(body), headers);

    public static async Task Send(NetworkStream stream, int status, byte[] body, CancellationToken ct, params string[] headers)
    {
        // The length counts bytes, not characters. Each extra header is a full "Name: value" text
        // without a line end, which is added here.
        var head = new StringBuilder($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n");
        foreach (var h in headers) head.Append(h).Append("\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), ct);
        await stream.WriteAsync(body, ct);
    }

    /// <summary>A chunked body with no length that goes on until the client hangs up or <paramref name="total"/> is sent.</summary>
    public static async Task SendChunked(NetworkStream stream, long total, CancellationToken ct)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"u8.ToArray(), ct);
        var chunk = new byte[32 * 1024];
        Array.Fill(chunk, (byte)'a');
        var header = Encoding.ASCII.GetBytes($"{chunk.Length:x}\r\n");
        // Only whole chunks are sent, so the total is rounded up: 40000 gives two chunks of 32768
        // bytes, each with the size line "8000". A total of 0 sends just the end marker.
        for (long sent = 0; sent < total; sent += chunk.Length)
        {
            await stream.WriteAsync(header, ct);
            await stream.WriteAsync(chunk, ct);
            await stream.WriteAsync("\r\n"u8.ToArray(), ct);
        }
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), ct);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Dispose cancels the token, which makes the pending accept throw and so ends the
            // loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a handler that never answers does not hold up other connections.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream, _stop.Token);
                Func<NetworkStream, CancellationToken, Task>? handler;
                // The lock covers the lookup and not the handler, which may run for long. An
                // unreadable request has a null path, looked up as an empty string.
                lock (_routes) _routes.TryGetValue(path ?? "", out handler);
                if (handler is null) await Send(stream, 404, "no such page"u8.ToArray(), _stop.Token);
                else await handler(stream, _stop.Token);
            }
            catch (Exception) { } // the client went away; that is what several tests do on purpose
        }
    }

    private static async Task<string?> ReadRequestPath(NetworkStream stream, CancellationToken ct)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < 16 * 1024)
        {
            // Reading one byte at a time stops exactly after the blank line, so a request body
            // stays in the stream for the handler. A client that closes early gives null.
            if (await stream.ReadAsync(one, ct) == 0) return null;
            seen.Add(one[0]);
            var n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') break;
        }
        // "GET /a?b=1 HTTP/1.1" gives "/a?b=1"; a first line with fewer than two parts gives null.
        var requestLine = Encoding.ASCII.GetString([.. seen]).Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? requestLine[1] : null;
    }

    public void Dispose()
    {
        // Cancelling comes first, to release handlers that are waiting on the token.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
