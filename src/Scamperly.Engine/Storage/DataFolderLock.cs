using System.Globalization;
using System.Text;

namespace Scamperly.Engine.Storage;

/// <summary>
/// Keeps a data folder to one running copy of the game. Two copies on one folder would each
/// save their own progress over the other's and write one log between them. Life cycle: taken at
/// boot before the log or the saves are opened, held (an exclusively opened lock file, which the
/// system releases even when the process dies) until <see cref="Dispose"/> at the end of the run.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "scamperly.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>Takes the folder's lock, or returns null with a one-line reason when another copy (or anything else) holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string error)
    {
        error = string.Empty;
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            error = $"another copy of the game is already using the data folder {folder}; close it first, or start this one with --data-dir DIR";
            return null;
        }
        catch (UnauthorizedAccessException ex)
        {
            error = $"the data folder {folder} cannot be written: {ex.Message}";
            return null;
        }

        try
        {
            // The process id is for a person looking at the folder; the lock itself is the open file.
            byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk leaves the lock held but empty, which is all that matters.
        }

        return new DataFolderLock(stream);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
