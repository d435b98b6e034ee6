/*
 * Serves test content over real HTTP on the local machine. The constructor finds a port, starts
 * the listener and leaves Serve running on a pool thread, which handles one request at a time
 * until Dispose closes the listener. Tests fill Routes and read Hits from their own thread while
 * Serve uses them, hence the concurrent dictionaries.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Scamperly.Game.Tests.Services;

/// <summary>A loopback HTTP server answering each path with the bytes a test gives it (404 otherwise), counting the hits.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();

    public LoopbackServer()
    {
        // Port 0 makes the system choose a free port, which HttpListener needs spelled out in its
        // prefix. The probe is stopped first so that the listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Root = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(Root + "/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string Root { get; }

    public ConcurrentDictionary<string, byte[]> Routes { get; } = new();

    public ConcurrentDictionary<string, int> Hits { get; } = new();

    public void Text(string path, string body) => Routes[path] = System.Text.Encoding.UTF8.GetBytes(body);

    public void Dispose() => _listener.Close();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception)
            {
                // Closing the listener makes the pending wait throw, which is how the loop
                // normally ends.
                return;
            }

            string path = context.Request.Url!.AbsolutePath;
            // Counted before the route lookup, so requests answered with 404 are recorded too.
            Hits.AddOrUpdate(path, 1, (_, n) => n + 1);
            try
            {
                if (Routes.TryGetValue(path, out byte[]? body))
                {
                    context.Response.ContentLength64 = body.Length;
                    context.Response.OutputStream.Write(body);
                }
                else
                {
                    context.Response.StatusCode = 404;
                }
            }
            catch (Exception)
            {
            }
            finally
            {
                // Sends the answer and must run on every path, or the client would be left
                // waiting.
                context.Response.Close();
            }
        }
    }
}
