using System.Net;
using System.Net.Sockets;
using Scamperly.Engine.Content;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Services.HouseAds;

namespace Scamperly.Game.Services.Local;

/// <summary>
/// The small HTTP server the game starts on 127.0.0.1 so that the house-ad download, cache and
/// display path runs with nothing to set up. It serves the shipped house-ad documents
/// (content/HouseAds/58.json and 118.json, under the paths the manager asks for) with "{base}" in
/// them replaced by its own address, the pictures under /pictures/, and the consent lookup's reply
/// (always "in the area") at /getconfig/pubvendors. It answers on worker
/// threads; it touches no game state. <see cref="Start"/> once at launch, <see cref="Stop"/> at
/// the end.
/// </summary>
public static class LocalServiceServer
{
    private static HttpListener? s_listener;

    /// <summary>The server's address ("http://127.0.0.1:PORT"), or null when it does not run.</summary>
    public static string? BaseUrl { get; private set; }

    internal static void ResetStatics() => Stop();

    /// <summary>Starts the server on a free loopback port; false (logged) when it cannot.</summary>
    public static bool Start()
    {
        if (s_listener != null)
        {
            return true;
        }

        string folder = Path.Combine(Resources.ContentRoot, "HouseAds");
        try
        {
            int port = FreePort();
            string root = $"http://127.0.0.1:{port}";
            var listener = new HttpListener();
            listener.Prefixes.Add(root + "/");
            listener.Start();
            s_listener = listener;
            BaseUrl = root;
            _ = Task.Run(() => Serve(listener, folder, root));
            Log.Info("LocalServiceServer: house ads served at " + root);
            return true;
        }
        catch (Exception e) when (e is HttpListenerException or SocketException or InvalidOperationException)
        {
            Log.Error("LocalServiceServer: cannot start: " + e.Message);
            return false;
        }
    }

    /// <summary>Stops the server.</summary>
    public static void Stop()
    {
        HttpListener? listener = s_listener;
        s_listener = null;
        BaseUrl = null;
        try
        {
            listener?.Close();
        }
        catch (Exception e) when (e is ObjectDisposedException or ArgumentNullException or InvalidOperationException)
        {
            // A listener that never started has nothing to close.
        }
    }

    private static async Task Serve(HttpListener listener, string folder, string root)
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            try
            {
                Answer(context, folder, root);
            }
            catch (Exception e) when (e is IOException or HttpListenerException or UnauthorizedAccessException)
            {
                Log.Warning("LocalServiceServer: " + e.Message);
            }
            finally
            {
                context.Response.Close();
            }
        }
    }

    private static void Answer(HttpListenerContext context, string folder, string root)
    {
        string path = context.Request.Url?.AbsolutePath ?? string.Empty;
        byte[]? body = null;
        string type = "application/json";
        if (path == "/getconfig/pubvendors")
        {
            // The game's own stand-in answers "in the area", so the consent question is asked.
            body = System.Text.Encoding.UTF8.GetBytes("{\"is_request_in_eea_or_unknown\": true}");
        }
        else if (path is "/a/ad/58.json/true" or "/a/ad/118.json/true")
        {
            string file = Path.Combine(folder, path.Split('/')[3]);
            if (File.Exists(file))
            {
                body = System.Text.Encoding.UTF8.GetBytes(File.ReadAllText(file).Replace("{base}", root, StringComparison.Ordinal));
            }
        }
        else if (path.StartsWith("/pictures/", StringComparison.Ordinal))
        {
            string name = path["/pictures/".Length..];
            string? file = HouseAdRules.CacheFile(Path.Combine(folder, "pictures"), name);
            if (file != null && File.Exists(file))
            {
                body = File.ReadAllBytes(file);
                type = "image/png";
            }
        }

        if (body == null)
        {
            context.Response.StatusCode = 404;
            return;
        }

        context.Response.ContentType = type;
        context.Response.ContentLength64 = body.Length;
        context.Response.OutputStream.Write(body);
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
