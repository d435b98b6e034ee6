using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;

namespace Scamperly.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scamperly-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(_dir);
    }

    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void ValuesSurviveAReopenAndReadsOfAnotherTypeGiveTheDefault()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        store.SetInt("Coins", 1234);
        store.SetFloat("Happiness", 72.5f);
        store.SetString("Name", "Biscuit \"the brave\"\n");
        Assert.True(store.Flush());

        PreferenceStore reopened = PreferenceStore.Open(FilePath);
        Assert.Equal(1234, reopened.GetInt("Coins"));
        Assert.Equal(72.5f, reopened.GetFloat("Happiness"));
        Assert.Equal("Biscuit \"the brave\"\n", reopened.GetString("Name"));
        Assert.Equal(7, reopened.GetInt("Happiness", 7));
        Assert.Equal("none", reopened.GetString("Coins", "none"));
        Assert.False(reopened.HasKey("Missing"));
    }

    [Fact]
    public void DeletedKeysStayDeletedAfterAFlush()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        store.DeleteKey("a");
        store.Flush();

        PreferenceStore reopened = PreferenceStore.Open(FilePath);
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void AFileCutShortMidWriteRecoversFromTheBackupAndIsKeptAside()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        store.SetInt("Coins", 100);
        store.Flush();
        store.SetInt("Coins", 200);
        store.Flush(); // the first version is now the backup

        string text = File.ReadAllText(FilePath);
        File.WriteAllText(FilePath, text[..(text.Length / 2)]);

        using var log = new LogCapture();
        PreferenceStore recovered = PreferenceStore.Open(FilePath);
        Assert.Equal(100, recovered.GetInt("Coins"));
        Assert.True(log.Contains(LogLevel.Warning, FilePath));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));

        // The next flush rebuilds the main file from what was recovered.
        Assert.True(recovered.Flush());
        Assert.Equal(100, PreferenceStore.Open(FilePath).GetInt("Coins"));
    }

    [Fact]
    public void AGarbageFileWithoutBackupReadsAsDefaultsAndIsNotLost()
    {
        File.WriteAllBytes(FilePath, new byte[] { 0xFF, 0x00, 0x13, 0x37 });
        using var log = new LogCapture();

        PreferenceStore store = PreferenceStore.Open(FilePath);

        Assert.Equal(0, store.Count);
        Assert.True(log.Contains(LogLevel.Warning, "could not be read"));
        string aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Equal(new byte[] { 0xFF, 0x00, 0x13, 0x37 }, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData("{\"format\":\"something-else\",\"values\":{}}")]
    [InlineData("{\"format\":\"scamperly-preferences\",\"values\":{\"k\":{\"int\":\"seven\"}}}")]
    [InlineData("[1,2,3]")]
    public void WellFormedJsonThatIsNotAPreferenceFileCountsAsDamaged(string text)
    {
        File.WriteAllText(FilePath, text);
        PreferenceStore store = PreferenceStore.Open(FilePath);
        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
    }

    [Fact]
    public void FloatsAndTextsDoNotDependOnTheCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            PreferenceStore store = PreferenceStore.Open(FilePath);
            store.SetFloat("f", 1234.5678f);
            store.Flush();
            Assert.DoesNotContain("1234,5678", File.ReadAllText(FilePath));

            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal(1234.5678f, PreferenceStore.Open(FilePath).GetFloat("f"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void NothingIsWrittenUntilAFlushAndAnUnchangedStoreDoesNotRewrite()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        store.SetInt("x", 1);
        Assert.False(File.Exists(FilePath));
        store.Flush();
        DateTime written = File.GetLastWriteTimeUtc(FilePath);
        Assert.False(store.IsDirty);
        store.Flush();
        Assert.Equal(written, File.GetLastWriteTimeUtc(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
