/*
 * Exercises the Http helper end to end against an HttpListener started for each test. Serve
 * accepts requests in the background and hands each to Answer, which picks a reply by path. On the
 * client side the result callbacks arrive while the headless host runs a frame, so a test starts a
 * request and then pumps frames, mostly through RunUntil, until its callback has stored a result.
 * Dispose stops the server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Net;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Threading;

namespace Scamperly.Engine.Tests.Net;

/// <summary>Requests against a small server on the loopback address, delivered through the frame loop.</summary>
public sealed class HttpTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _base;
    private readonly HeadlessHost _host = new();
    private readonly CancellationTokenSource _stop = new();

    public HttpTests()
    {
        int port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_base);
        _listener.Start();
        // The accept loop is not awaited; it runs beside the test until Dispose closes the
        // listener.
        _ = Task.Run(Serve);
        _host.Boot(_ => { });
    }

    public void Dispose()
    {
        // Cancelling keeps the loop from asking for another request, and closing the listener
        // makes the pending wait throw, which Serve takes as its end.
        _stop.Cancel();
        _listener.Close();
    }

    [Fact]
    public void AGetIsDeliveredOnTheMainThreadDuringAFrame()
    {
        HttpResult? result = null;
        bool onMain = false;
        Http.Get(_base + "hello", r =>
        {
            result = r;
            // Recorded inside the callback, because the thread that delivers the result is what
            // the test is about.
            onMain = MainThread.IsMainThread;
        });

        Assert.True(RunUntil(() => result != null));
        Assert.True(result!.Succeeded);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("hello back", result.Text);
        Assert.True(onMain);
    }

    [Fact]
    public void AFormPostSendsItsFieldsEncoded()
    {
        HttpResult? result = null;
        Http.PostForm(_base + "echo", new Dictionary<string, string> { ["op"] = "level/add", ["name"] = "a & b=c" }, r => result = r);
        Assert.True(RunUntil(() => result != null));
        // The echo path returns the raw body, so the encoding itself is visible: slash becomes
        // %2F, space +, ampersand %26 and the equals sign inside a value %3D.
        Assert.Equal("op=level%2Fadd&name=a+%26+b%3Dc", result!.Text);
    }

    [Theory]
    [InlineData("status/500", "HTTP 500", 20f)]
    [InlineData("slow", "timed out", 0.5f)] // the server answers after 10 s
    public void FailuresAreReportedAsFailures(string path, string error, float timeout)
    {
        HttpResult? result = null;
        // The path status/500 matches no named branch in Answer and gets its 500 there. The slow
        // path is cut off by the half-second limit, long before the server replies.
        Http.Get(_base + path, r => result = r, timeoutSeconds: timeout);
        Assert.True(RunUntil(() => result != null));
        Assert.False(result!.Succeeded);
        Assert.Contains(error, result.Error);
    }

    [Fact]
    public void OfflineAndBadAddressesFailAtOnceWithoutTouchingTheNetwork()
    {
        var results = new List<HttpResult>();
        Http.Get("file:///etc/passwd", results.Add);
        // Set after the file request, so that one fails for its scheme and the next one for being
        // offline.
        Application.NetworkAllowed = false;
        Http.Get(_base + "hello", results.Add);
        Assert.False(Http.IsReachable());
        // A single frame must deliver both failures, in the order they were asked for, since
        // results[1] is checked for the offline message.
        _host.RunFrame();
        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.False(r.Succeeded));
        Assert.Contains("offline", results[1].Error);
    }

    /// <summary>Runs frames until the answer is delivered, waiting on the wall clock, not on a frame count.</summary>
    private bool RunUntil(Func<bool> delivered, double seconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!delivered() && watch.Elapsed.TotalSeconds < seconds)
        {
            // The pause gives the background server and client time to work between frames; the
            // frame then delivers what has arrived.
            Thread.Sleep(2);
            _host.RunFrame();
        }

        // Asked once more, so an answer delivered by the last frame counts even if the time has
        // just run out.
        return delivered();
    }

    private static int FreePort()
    {
        // Port 0 makes the system pick a free port. The listener is stopped again so that
        // HttpListener can bind the number, which it needs in its prefix.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener ends the wait with one of these exceptions, so this is the
                // normal way out and not an error.
                return;
            }

            // Not awaited, so a reply that takes ten seconds does not hold up the next request.
            _ = Task.Run(() => Answer(ctx));
        }
    }

    private static async Task Answer(HttpListenerContext ctx)
    {
        {
            string path = ctx.Request.Url!.AbsolutePath.Trim('/');
            byte[] body;
            if (path == "hello")
            {
                body = Encoding.UTF8.GetBytes("hello back");
            }
            else if (path == "echo")
            {
                using var reader = new StreamReader(ctx.Request.InputStream);
                body = Encoding.UTF8.GetBytes(await reader.ReadToEndAsync());
            }
            else if (path == "slow")
            {
                await Task.Delay(10_000);
                body = Array.Empty<byte>();
            }
            else
            {
                // Reached by any path without a branch of its own.
                ctx.Response.StatusCode = 500;
                body = Encoding.UTF8.GetBytes("broken");
            }

            try
            {
                await ctx.Response.OutputStream.WriteAsync(body);
                ctx.Response.Close();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or IOException)
            {
                // The client gave up first (the timeout case).
            }
        }
    }
}
