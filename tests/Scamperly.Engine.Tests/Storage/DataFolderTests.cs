/*
 * Tests how the data folder is chosen, created and locked. Resolve gets its environment and home
 * lookups as delegates, so the path cases touch neither the real environment nor the disk, while
 * the creation and lock cases work in a temporary folder made for each case and removed by
 * Dispose.
 */
using Scamperly.Engine.Storage;

namespace Scamperly.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scamperly-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(null, null, "/home/pip", "/home/pip/.local/share/scamperly")]
    [InlineData("/games/save", null, "", "/games/save")]
    [InlineData(null, "/xdg", "", "/xdg/scamperly")]
    [InlineData(null, "relative/xdg", "/home/pip", "/home/pip/.local/share/scamperly")]
    [InlineData(null, null, "", null)]
    [InlineData(null, null, null, null)]
    [InlineData(null, "relative/xdg", "not/rooted", null)]
    public void TheFolderIsAlwaysAnAbsolutePathOrNone(string? variable, string? xdg, string? home, string? expected)
    {
        // A set variable is used as it stands, while XDG_DATA_HOME gets "scamperly" appended. A
        // relative XDG path is passed over for the home folder, and with "not/rooted" as home too,
        // nothing is left and the result is null.
        var environment = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = variable, ["XDG_DATA_HOME"] = xdg };

        string? folder = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), () => home, out string error);

        Assert.Equal(expected, folder);
        if (expected == null)
        {
            Assert.Contains("--data-dir", error);
        }
    }

    public static TheoryData<string> UnusableFolders() => new()
    {
        "file",
        "under-file",
        "/proc/scamperly-data",
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AFolderThatCannotBeMadeGivesOneLineOfReason(string which)
    {
        string file = Path.Combine(_dir, "plain.txt");
        File.WriteAllText(file, "x");
        // The first two paths collide with a regular file, as the folder itself and as its parent;
        // the last lies in /proc, where folders cannot be made.
        string path = which switch
        {
            "file" => file,
            "under-file" => Path.Combine(file, "saves"),
            _ => which,
        };

        Assert.False(DataFolder.TryCreate(path, out string error));
        Assert.Contains(path, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void ASecondLockOnOneFolderIsRefusedUntilTheFirstIsReleased()
    {
        using (DataFolderLock? first = DataFolderLock.TryAcquire(_dir, out _))
        {
            Assert.NotNull(first);
            // The first lock is still held here, so the refusal must come as null with a reason,
            // not as an exception.
            Assert.Null(DataFolderLock.TryAcquire(_dir, out string error));
            Assert.Contains("another copy", error);
            Assert.Contains(_dir, error);
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(_dir, out _);
        Assert.NotNull(again);
    }
}
