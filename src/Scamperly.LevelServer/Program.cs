using System.Globalization;
using System.Net;
using Microsoft.Extensions.Logging;
using Scamperly.LevelServer;

// Usage: dotnet run --project src/Scamperly.LevelServer -- <levels folder> [--port N] [--bind ADDRESS]
// The access token comes from the environment variable SCAMPERLY_LEVEL_TOKEN (the editor's
// built-in token when unset); it is never taken from the command line, which others can read.
string? folder = null;
int port = LevelServerOptions.DefaultPort;
IPAddress bind = IPAddress.Loopback;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is >= 0 and <= 65535:
            port = p;
            i++;
            break;
        case "--bind" when i + 1 < args.Length && IPAddress.TryParse(args[i + 1], out IPAddress? address):
            bind = address;
            i++;
            break;
        default:
            if (folder == null && !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                folder = args[i];
                break;
            }

            Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'.");
            return Usage();
    }
}

if (folder == null)
{
    return Usage();
}

try
{
    await using LevelServerHost host = await LevelServerHost.StartAsync(
        new LevelServerOptions { Folder = folder, Port = port, Bind = bind },
        logging => logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Information));
    Console.WriteLine("Press Ctrl+C to stop.");
    await host.WaitForShutdownAsync();
    return 0;
}
catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("The level server could not start: " + ex.Message);
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("Usage: Scamperly.LevelServer <levels folder> [--port N] [--bind ADDRESS]");
    return 2;
}
