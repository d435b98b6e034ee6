namespace Scamperly.Engine.Storage;

/// <summary>
/// Where the player's saves, logs and service files live. Resolved once at boot:
/// the <c>--data-dir</c> option, else <c>SCAMPERLY_DATA_DIR</c>, else <c>$XDG_DATA_HOME/scamperly</c>
/// (when that is an absolute path), else <c>~/.local/share/scamperly</c>. Without any of them
/// there is no folder at all: a save next to wherever the game happened to be started would be
/// lost the next time it starts somewhere else.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SCAMPERLY_DATA_DIR";

    private static string? _path;

    /// <summary>The resolved folder; resolved with no override on first use.</summary>
    public static string Path
    {
        get
        {
            if (_path == null)
            {
                _path = Resolve(null, out string error) ?? throw new InvalidOperationException(error);
            }

            return _path;
        }

        set => _path = value;
    }

    /// <summary>The absolute data folder, or null with the reason when none can be worked out.</summary>
    public static string? Resolve(string? commandLineOverride, out string error) =>
        Resolve(commandLineOverride, Environment.GetEnvironmentVariable, () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out error);

    /// <summary>The rule above over the given environment and home folder.</summary>
    internal static string? Resolve(string? commandLineOverride, Func<string, string?> environment, Func<string?> home, out string error)
    {
        error = string.Empty;
        if (!string.IsNullOrWhiteSpace(commandLineOverride))
        {
            return System.IO.Path.GetFullPath(commandLineOverride);
        }

        string? env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return System.IO.Path.GetFullPath(env);
        }

        // The base-directory convention ignores a relative XDG_DATA_HOME.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "scamperly");
        }

        string? homeFolder = home();
        if (string.IsNullOrWhiteSpace(homeFolder) || !System.IO.Path.IsPathRooted(homeFolder))
        {
            error = $"no home folder to keep the saves in; set HOME, or pass --data-dir DIR or set {EnvironmentVariable}";
            return null;
        }

        return System.IO.Path.Combine(homeFolder, ".local", "share", "scamperly");
    }

    /// <summary>Creates <paramref name="path"/> if needed; false with a one-line reason when it cannot be a folder.</summary>
    public static bool TryCreate(string path, out string error)
    {
        error = string.Empty;
        try
        {
            if (System.IO.File.Exists(path))
            {
                error = $"the data folder {path} is a file";
                return false;
            }

            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"the data folder {path} cannot be created: {ex.Message}";
            return false;
        }
    }

    /// <summary>A file inside the data folder; the folder is created on demand.</summary>
    public static string File(string name)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, name);
    }
}
