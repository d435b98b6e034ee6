using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Tests.Core;

/// <summary>Holding back the flushes of a burst of writes: one file write at the end of the outermost hold.</summary>
public sealed class FlushHoldTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scamperly-flush-hold-").FullName;
    private readonly PreferenceStore _store;

    public FlushHoldTests()
    {
        CoreState.FreshInstall();
        _store = PreferenceStore.Open(Path.Combine(_dir, "preferences.json"));
        Prefs.Store = _store;
        SaveData.ForgetHeldValues();
    }

    public void Dispose()
    {
        Prefs.UseInMemory();
        SaveData.ForgetHeldValues();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    // holds nested, flushing writes inside, writes after the inner hold ended -> files written when the outer hold ends
    [InlineData(1, 0, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(3, 3, 1)]
    public void Flushing_writes_inside_holds_write_the_file_once_when_the_outermost_hold_ends(int depth, int writes, int files)
    {
        int before = _store.FilesWritten;
        var holds = new Stack<SaveData.FlushHold>();
        for (int i = 0; i < depth; i++)
        {
            holds.Push(SaveData.HoldFlushes());
        }

        for (int i = 0; i < writes; i++)
        {
            SaveData.TotalRuns = i + 1;
        }

        while (holds.Count > 1)
        {
            holds.Pop().Dispose();
            Assert.Equal(0, _store.FilesWritten - before);
        }

        holds.Pop().Dispose();
        Assert.Equal(files, _store.FilesWritten - before);
        Assert.False(_store.IsDirty);

        // Outside a hold a flushing write goes out at once again.
        SaveData.TotalRuns = 50;
        Assert.Equal(files + 1, _store.FilesWritten - before);
    }

    [Fact]
    public void A_hold_ended_twice_does_not_end_an_outer_one()
    {
        int before = _store.FilesWritten;
        SaveData.FlushHold outer = SaveData.HoldFlushes();
        SaveData.FlushHold inner = SaveData.HoldFlushes();
        inner.Dispose();
        inner.Dispose();
        SaveData.TotalRuns = 4;

        Assert.Equal(0, _store.FilesWritten - before);
        outer.Dispose();
        Assert.Equal(1, _store.FilesWritten - before);
    }
}
