using System.Net;
using System.Net.Sockets;

namespace Vantorra.Tests;

/// <summary>
/// An HTTP server on 127.0.0.1 and a free port, answering each path with a handler the test gives (or
/// the <see cref="Fallback"/>, or 404), and counting the requests of each path.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Dictionary<string, Func<HttpListenerResponse, Task>> _routes = new();
    private readonly Dictionary<string, int> _hits = new();
    private readonly CancellationTokenSource _stopping = new();
    private int _requests;

    public LocalWebServer()
    {
        // A port can be taken between probing and binding; try a few.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                _listener.Close();
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public int RequestCount => Volatile.Read(ref _requests);

    /// <summary>Answers the paths no handler is mapped to; unset, they get 404.</summary>
    public Func<string, HttpListenerResponse, Task>? Fallback { get; set; }

    public int Hits(string path)
    {
        lock (_hits) return _hits.GetValueOrDefault(path);
    }

    /// <summary>Cancelled when the server stops, so slow handlers end with it.</summary>
    public CancellationToken Stopping => _stopping.Token;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Map(string path, Func<HttpListenerResponse, Task> handler)
    {
        lock (_routes) _routes[path] = handler;
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (!_listener.IsListening)
            {
                return;
            }
            catch (HttpListenerException)
            {
                continue;
            }
            Interlocked.Increment(ref _requests);
            var path = context.Request.Url!.AbsolutePath;
            lock (_hits) _hits[path] = _hits.GetValueOrDefault(path) + 1;
            _ = Task.Run(() => Serve(context, path));
        }
    }

    private async Task Serve(HttpListenerContext context, string path)
    {
        var response = context.Response;
        try
        {
            Func<HttpListenerResponse, Task>? handler;
            lock (_routes) _routes.TryGetValue(path, out handler);
            if (handler != null) await handler(response);
            else if (Fallback is { } fallback) await fallback(path, response);
            else response.StatusCode = 404;
            response.Close();
        }
        catch (Exception)
        {
            // The client gave up or the server is stopping; either way this exchange is over.
            response.Abort();
        }
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Close();
    }
}
