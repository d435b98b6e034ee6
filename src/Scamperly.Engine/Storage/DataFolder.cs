namespace Scamperly.Engine.Storage;

/// <summary>
/// Where the player's saves, logs and service files live. Resolved once at boot:
/// the <c>--data-dir</c> option, else <c>SCAMPERLY_DATA_DIR</c>, else <c>$XDG_DATA_HOME/scamperly</c>,
/// else <c>~/.local/share/scamperly</c>.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SCAMPERLY_DATA_DIR";

    private static string? _path;

    /// <summary>The resolved folder; resolved with no override on first use.</summary>
    public static string Path
    {
        get => _path ??= Resolve(null);
        set => _path = value;
    }

    public static string Resolve(string? commandLineOverride)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride))
        {
            return System.IO.Path.GetFullPath(commandLineOverride);
        }

        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return System.IO.Path.GetFullPath(env);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
        {
            return System.IO.Path.Combine(xdg, "scamperly");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "scamperly");
    }

    /// <summary>A file inside the data folder; the folder is created on demand.</summary>
    public static string File(string name)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, name);
    }
}
