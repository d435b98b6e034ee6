/*
 * Exercises PreferenceStore from outside, through its setters, getters and Flush and through the
 * files it leaves on disk. The usual path is to open a store on a file in a temporary folder,
 * change it, flush, and open a second store on the same path, so that the values checked come from
 * disk and not from memory. Damage tests write the main file or its .bak copy by hand before Open,
 * and capture the log to see what was reported. Others check which calls mark the store dirty, how
 * it behaves when reading or writing is blocked, and the exact bytes it writes.
 */
using System.Globalization;
using System.Text;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;

namespace Scamperly.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder, and the
    /// files a store leaves beside the main one cannot leak into the next case.
    /// </summary>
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

        // A second store is opened because the first would answer from memory even if the file
        // were wrong.
        PreferenceStore reopened = PreferenceStore.Open(FilePath);
        Assert.Equal(1234, reopened.GetInt("Coins"));
        Assert.Equal(72.5f, reopened.GetFloat("Happiness"));
        Assert.Equal("Biscuit \"the brave\"\n", reopened.GetString("Name"));
        // The key exists but holds 72.5 as a float. The getter must not convert it to 72; it
        // returns the caller's default, as for a missing key.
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
        // This flush puts "a" on disk first, so the second flush has to take it out of an existing
        // file, not merely leave it unwritten.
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
        // Half of the text is JSON that stops before its closing braces, as an interrupted write
        // would leave it, so parsing must fail.
        File.WriteAllText(FilePath, text[..(text.Length / 2)]);

        using var log = new LogCapture();
        PreferenceStore recovered = PreferenceStore.Open(FilePath);
        // The backup is one flush behind, so recovery gives 100 and not the 200 that was in the
        // damaged file.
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
        // The damaged bytes are moved to a new name instead of being dropped, and the next check
        // compares them one for one, so a player's file can still be examined by hand.
        string aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Equal(new byte[] { 0xFF, 0x00, 0x13, 0x37 }, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Each row parses as JSON but breaks the expected shape: a foreign format name, an array where
    /// the values object belongs, and an array as the root.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":\"something-else\",\"values\":{}}")]
    [InlineData("{\"format\":\"scamperly-preferences\",\"values\":[1]}")]
    [InlineData("[1,2,3]")]
    public void WellFormedJsonThatIsNotAPreferenceFileCountsAsDamaged(string text)
    {
        File.WriteAllText(FilePath, text);
        using var log = new LogCapture();
        PreferenceStore store = PreferenceStore.Open(FilePath);
        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.True(log.Contains(LogLevel.Warning, "not a preference file"));
    }

    [Fact]
    public void FloatsAndTextsDoNotDependOnTheCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German and French both write a decimal comma. Writing under one and reading under
            // the other shows that neither step formats or parses with the current culture.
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
            // The culture belongs to the thread, which the test runner may use again, so it is put
            // back even when an assertion fails.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void NothingIsWrittenUntilAFlushAndAnUnchangedStoreDoesNotRewrite()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        store.SetInt("x", 1);
        // A setter changes memory alone; the file first appears with the flush.
        Assert.False(File.Exists(FilePath));
        store.Flush();
        DateTime written = File.GetLastWriteTimeUtc(FilePath);
        Assert.False(store.IsDirty);
        Assert.True(store.Flush());
        // Flush returned true without writing: success means that nothing is left to save, and the
        // unchanged time shows that the file was left alone.
        Assert.Equal(written, File.GetLastWriteTimeUtc(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Wraps ready-made JSON members in the store's envelope. The argument is inserted unescaped,
    /// so callers pass comma-separated members, each an object naming its kind, such as
    /// "Coins":{"int":6}. Floats are written as quoted text.
    /// </summary>
    private static string Doc(string values) => "{\"format\":\"scamperly-preferences\",\"version\":1,\"values\":{" + values + "}}";

    private void WriteGoodBackup(int coins)
    {
        File.WriteAllText(FilePath + ".bak", Doc($"\"Coins\":{{\"int\":{coins}}}"));
    }

    /// <summary>
    /// One way of being unsound per row: an unpaired surrogate in a text or in a key, integers
    /// beyond the int range (the largest is 2147483647), a number in quotes where a bare one
    /// belongs, floats that are or overflow to a non-finite value, and an unknown kind. The key is
    /// null where the name itself is unreadable and cannot be looked up.
    /// </summary>
    [Theory]
    [InlineData("\"Name\":{\"text\":\"\\ud800\"}", "Name")]
    [InlineData("\"\\udc00key\":{\"int\":5}", null)]
    [InlineData("\"Big\":{\"int\":99999999999}", "Big")]
    [InlineData("\"Huge\":{\"int\":1e400}", "Huge")]
    [InlineData("\"Quoted\":{\"int\":\"12\"}", "Quoted")]
    [InlineData("\"Inf\":{\"float\":\"1e999\"}", "Inf")]
    [InlineData("\"NotANumber\":{\"float\":\"NaN\"}", "NotANumber")]
    [InlineData("\"NegInf\":{\"float\":\"-Infinity\"}", "NegInf")]
    [InlineData("\"Odd\":{\"colour\":3}", "Odd")]
    public void ABadEntryReadsAsItsDefaultAndEveryOtherKeyIsKept(string badEntry, string? badKey)
    {
        // The bad entry stands between good ones, so the test also catches a reader that stops at
        // the first bad entry and loses Pet and Joy.
        File.WriteAllText(FilePath, Doc("\"Coins\":{\"int\":4321}," + badEntry + ",\"Pet\":{\"text\":\"Biscuit\"},\"Joy\":{\"float\":\"0.5\"}"));
        using var log = new LogCapture();

        PreferenceStore store = PreferenceStore.Open(FilePath);

        Assert.Equal(4321, store.GetInt("Coins"));
        Assert.Equal("Biscuit", store.GetString("Pet"));
        Assert.Equal(0.5f, store.GetFloat("Joy"));
        // Coins, Pet and Joy make three; a bad entry that was kept under some repaired value would
        // make four.
        Assert.Equal(3, store.Count);
        if (badKey != null)
        {
            Assert.False(store.HasKey(badKey));
            Assert.Equal(-1, store.GetInt(badKey, -1));
            Assert.True(log.Contains(LogLevel.Warning, badKey));
        }
        else
        {
            Assert.True(log.Contains(LogLevel.Warning, "skipped"));
        }

        // One bad entry does not condemn the file, so it is not moved aside as damaged.
        Assert.Empty(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));

        // What is written back holds only sound values and reads back whole.
        store.SetInt("Coins", 4322);
        Assert.True(store.Flush());
        string written = File.ReadAllText(FilePath);
        Assert.DoesNotContain("Infinity", written);
        Assert.DoesNotContain("NaN", written);
        Assert.Equal(4322, PreferenceStore.Open(FilePath).GetInt("Coins"));
    }

    [Fact]
    public void AByteOrderMarkAtTheStartIsAccepted()
    {
        byte[] body = System.Text.Encoding.UTF8.GetBytes(Doc("\"Coins\":{\"int\":77}"));
        // The three bytes are the UTF-8 byte order mark, which some editors put at the start when
        // a file is saved by hand. It is not part of JSON, so the store has to step over it.
        File.WriteAllBytes(FilePath, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(body).ToArray());

        Assert.Equal(77, PreferenceStore.Open(FilePath).GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void ANonFiniteFloatIsNeverStoredNorWritten(float value)
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        // A sound value goes in first, so the test can tell a refused write, which leaves 2.5 in
        // place, from one that clears the key or resets it to zero.
        store.SetFloat("Joy", 2.5f);
        using var log = new LogCapture();

        store.SetFloat("Joy", value);

        Assert.Equal(2.5f, store.GetFloat("Joy"));
        Assert.True(log.Contains(LogLevel.Warning, "Joy"));
        Assert.True(store.Flush());
        Assert.Equal(2.5f, PreferenceStore.Open(FilePath).GetFloat("Joy"));
    }

    [Fact]
    public void ALoneSurrogateWrittenByTheGameStillFlushes()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        // A high surrogate without its partner has no UTF-8 form. The flush must still succeed, or
        // one odd name would keep Coins and everything else from being saved.
        store.SetString("Name", "Rex\ud800");
        store.SetInt("Coins", 9);

        Assert.True(store.Flush());
        PreferenceStore reopened = PreferenceStore.Open(FilePath);
        Assert.Equal(9, reopened.GetInt("Coins"));
        Assert.StartsWith("Rex", reopened.GetString("Name"));
    }

    [Theory]
    [InlineData("Rex\\ud800", "Rex\\ufffd")]
    [InlineData("\\udc00Rex", "\\ufffdRex")]
    [InlineData("\\ud83d\\udc36\\ud800", "\\ud83d\\udc36\\ufffd")]
    [InlineData("\\ud800\\ud83d\\udc36", "\\ufffd\\ud83d\\udc36")]
    [InlineData("\\ud83d\\udc36 Rex", "\\ud83d\\udc36 Rex")]
    public void OnlyLoneSurrogatesAreReplacedInTextsAndKeys(string escapedWritten, string escapedRead)
    {
        string written = System.Text.RegularExpressions.Regex.Unescape(escapedWritten);
        string read = System.Text.RegularExpressions.Regex.Unescape(escapedRead);
        PreferenceStore store = PreferenceStore.Open(FilePath);
        store.SetString("Name", written);
        // The same text serves as a key, so the replacement is checked for keys too: the value
        // written under the broken name is found under the repaired one.
        store.SetInt(written, 5);

        // The repair shows before any flush, so memory and file agree. In the third row the pair
        // d83d dc36 is kept whole and only the d800 after it becomes fffd.
        Assert.Equal(read, store.GetString("Name"));
        Assert.True(store.Flush());
        PreferenceStore reopened = PreferenceStore.Open(FilePath);
        Assert.Equal(read, reopened.GetString("Name"));
        Assert.Equal(5, reopened.GetInt(read));
    }

    [Theory]
    [InlineData(PrefValueKind.Int)]
    [InlineData(PrefValueKind.Float)]
    [InlineData(PrefValueKind.Text)]
    public void EachKeyReadsOnlyAsTheKindItWasWrittenWith(PrefValueKind kind)
    {
        PreferenceStore store = PreferenceStore.InMemory();
        switch (kind)
        {
            case PrefValueKind.Int: store.SetInt("k", 3); break;
            case PrefValueKind.Float: store.SetFloat("k", 3.5f); break;
            default: store.SetString("k", "three"); break;
        }

        Assert.True(store.HasKey("k"));
        Assert.Equal(kind, store.KindOf("k"));
        // Only the getter of the stored kind may return the value. The defaults differ from the
        // stored values, so a silent conversion, say of 3.5 to 3, would show up here.
        Assert.Equal(kind == PrefValueKind.Int ? 3 : -1, store.GetInt("k", -1));
        Assert.Equal(kind == PrefValueKind.Float ? 3.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(kind == PrefValueKind.Text ? "three" : "none", store.GetString("k", "none"));
        Assert.Null(store.KindOf("other"));
        Assert.Equal(-1f, store.GetFloat("other", -1f));
    }

    [Fact]
    public void ANullTextIsStoredAsEmpty()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetString("Name", null!);
        // Asking with the default "none" tells a key stored as empty text from one that was not
        // stored.
        Assert.Equal(string.Empty, store.GetString("Name", "none"));
    }

    [Fact]
    public void AStoreInMemoryFlushesWithoutAFile()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetInt("Coins", 1);
        Assert.True(store.IsDirty);

        // With no file behind it, Flush still reports success and clears the dirty mark, so
        // callers need no special case for this kind of store.
        Assert.True(store.Flush());
        Assert.False(store.IsDirty);
        Assert.Null(store.BackupPath);
        Assert.Equal(1, store.GetInt("Coins"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFileAndAnEmptyStoreHasNothingToDelete()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        store.DeleteAll();
        // Deleting from an empty store changes nothing, so it must not cause a write.
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Flush();
        store.DeleteAll();
        // The first flush put two keys on disk, so now there is something to remove and the empty
        // state has to be written.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());

        Assert.Equal(0, PreferenceStore.Open(FilePath).Count);
    }

    [Fact]
    public void AFlushCreatesTheDataFolderWhenItIsNotThereYet()
    {
        // Two folder levels are missing, so creating just the last one would not be enough.
        string path = Path.Combine(_dir, "new", "deeper", "preferences.json");
        PreferenceStore store = PreferenceStore.Open(path);
        store.SetInt("Coins", 8);

        Assert.True(store.Flush());
        Assert.Equal(8, PreferenceStore.Open(path).GetInt("Coins"));
    }

    [Fact]
    public void AFileReadWholeIsCleanAndIsNotRewritten()
    {
        File.WriteAllText(FilePath, Doc("\"Coins\":{\"int\":4}"));
        PreferenceStore store = PreferenceStore.Open(FilePath);
        Assert.False(store.IsDirty);
    }

    [Theory]
    [InlineData("bytes")]
    [InlineData("keys")]
    public void AFileRightAtTheLimitsIsRead(string what)
    {
        string body;
        if (what == "bytes")
        {
            body = Doc("\"Coins\":{\"int\":6}");
            // Trailing spaces are legal after a JSON document. The body is plain ASCII, one byte a
            // character, so the padding brings the file to exactly MaxFileBytes.
            body += new string(' ', (int)PreferenceStore.MaxFileBytes - body.Length);
        }
        else
        {
            // MaxKeys - 1 numbered keys and Coins make exactly MaxKeys. Coins comes last, so a
            // reader that stopped one key early would miss it.
            var entries = Enumerable.Range(0, PreferenceStore.MaxKeys - 1).Select(i => $"\"k{i}\":{{\"int\":{i}}}").Append("\"Coins\":{\"int\":6}");
            body = Doc(string.Join(",", entries));
        }

        File.WriteAllText(FilePath, body);
        PreferenceStore store = PreferenceStore.Open(FilePath);

        Assert.Equal(6, store.GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void AMissingFileIsRebuiltFromTheBackupAtTheNextFlush()
    {
        WriteGoodBackup(321);
        using var log = new LogCapture();

        PreferenceStore store = PreferenceStore.Open(FilePath);

        Assert.Equal(321, store.GetInt("Coins"));
        Assert.True(log.Contains(LogLevel.Warning, "was missing"));
        // The values came from the backup and the main file does not exist, so the store starts
        // out dirty; without that the flush below would have nothing to do and the file would stay
        // missing.
        Assert.True(store.IsDirty);
        Assert.True(store.Flush());
        Assert.Equal(321, PreferenceStore.Open(FilePath).GetInt("Coins"));
    }

    [Fact]
    public void ADamagedFileIsNotCalledMissing()
    {
        File.WriteAllText(FilePath, "{ cut sho");
        WriteGoodBackup(321);
        using var log = new LogCapture();

        Assert.Equal(321, PreferenceStore.Open(FilePath).GetInt("Coins"));
        // A damaged file and a missing one both lead to the backup, but the log must tell them
        // apart for whoever reads it later.
        Assert.False(log.Contains(LogLevel.Warning, "was missing"));
    }

    [Fact]
    public void WhenTheFileAndItsBackupAreBothDamagedBothAreKeptAsideAndTheGameStartsFresh()
    {
        File.WriteAllText(FilePath, "{ cut sho");
        File.WriteAllText(FilePath + ".bak", "[1,");
        using var log = new LogCapture();

        PreferenceStore store = PreferenceStore.Open(FilePath);

        Assert.Equal(0, store.Count);
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.bak.corrupt-*"));
        Assert.True(log.Contains(LogLevel.Warning, "Starting from defaults"));
        store.SetInt("Coins", 1);
        Assert.True(store.Flush());
        // Both damaged copies have been moved aside, so a new save can overwrite nothing of value
        // and writing stays allowed.
        Assert.Null(store.WriteBlockedReason);
    }

    [Fact]
    public void ABackupThatCannotBeReadBlocksWritingSoTheLastGoodCopySurvives()
    {
        WriteGoodBackup(800);
        byte[] backupBefore = File.ReadAllBytes(FilePath + ".bak");
        PreferenceStore store;
        // The exclusive handle makes the backup exist yet fail to open. That differs from damage:
        // its content may be good, so it must be neither moved aside nor replaced.
        using (var log = new LogCapture())
        using (new FileStream(FilePath + ".bak", FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = PreferenceStore.Open(FilePath);
            Assert.True(log.Contains(LogLevel.Error, FilePath + ".bak"));
        }

        // The handle is closed by now, but the block was decided at Open and lasts for the life of
        // this store, so the flush below still refuses.
        Assert.Contains(FilePath + ".bak", store.WriteBlockedReason);
        string? reported = null;
        store.SaveProblem += reason => reported = reason;
        store.SetInt("Coins", 0);
        Assert.False(store.Flush());
        Assert.Null(reported); // known from the open already
        Assert.False(File.Exists(FilePath));
        Assert.Equal(backupBefore, File.ReadAllBytes(FilePath + ".bak"));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    public static TheoryData<string> OversizedFiles() => new()
    {
        "bytes",
        "keys",
    };

    [Theory]
    [MemberData(nameof(OversizedFiles))]
    public void AFileOverTheLimitsIsSetAsideAndTheBackupIsUsed(string what)
    {
        WriteGoodBackup(555);
        if (what == "bytes")
        {
            // SetLength makes a file one byte over the limit without building its content in
            // memory. The log check further down expects the size to be named as the reason, not
            // broken JSON.
            using var stream = new FileStream(FilePath, FileMode.Create);
            stream.SetLength(PreferenceStore.MaxFileBytes + 1);
        }
        else
        {
            // The JSON is well formed and one key over the limit, so the count alone can be the
            // cause of the rejection.
            var entries = Enumerable.Range(0, PreferenceStore.MaxKeys + 1).Select(i => $"\"k{i}\":{{\"int\":{i}}}");
            File.WriteAllText(FilePath, Doc(string.Join(",", entries)));
        }

        using var log = new LogCapture();
        PreferenceStore store = PreferenceStore.Open(FilePath);

        Assert.True(log.Contains(LogLevel.Warning, what == "bytes" ? $"more than the {PreferenceStore.MaxFileBytes}" : $"more than {PreferenceStore.MaxKeys} keys"));
        Assert.Equal(555, store.GetInt("Coins"));
        // Just the backup's key is present, so none of the keys of the rejected file were kept.
        Assert.Equal(1, store.Count);
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
    }

    [Fact]
    public void AFileThatCannotBeReadIsNeitherMovedNorOverwrittenAndTheProblemIsReported()
    {
        // The main file and the backup hold different amounts, so a reading of 800 shows that the
        // backup was used and 900 that the main file was.
        File.WriteAllText(FilePath, Doc("\"Coins\":{\"int\":900}"));
        WriteGoodBackup(800);
        byte[] mainBefore = File.ReadAllBytes(FilePath);
        byte[] backupBefore = File.ReadAllBytes(FilePath + ".bak");
        string? reported = null;

        PreferenceStore store;
        using (var log = new LogCapture())
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // Another holder keeps the file from us, as a wrong owner or mode would.
            store = PreferenceStore.Open(FilePath);
            Assert.True(log.Contains(LogLevel.Error, "nothing will be saved"));
            store.SaveProblem += reason => reported = reason;
            // The backup's values can be played with but not saved: a flush would put older data,
            // here with Coins set to 0, over a main file that may be perfectly good.
            Assert.Equal(800, store.GetInt("Coins"));
            Assert.Contains(FilePath, store.WriteBlockedReason);

            store.SetInt("Coins", 0);
            Assert.False(store.Flush());
            Assert.False(store.Flush());
        }

        Assert.Null(reported); // known from the open, not raised again at each flush
        Assert.Equal(mainBefore, File.ReadAllBytes(FilePath));
        Assert.Equal(backupBefore, File.ReadAllBytes(FilePath + ".bak"));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        // With the handle gone, a new Open reads the main file again and finds the 900 that was
        // there from the start.
        Assert.Equal(900, PreferenceStore.Open(FilePath).GetInt("Coins"));
    }

    [Fact]
    public void AFailedWriteIsReportedOnceAndTheValuesWaitForTheNextFlush()
    {
        string folder = Path.Combine(_dir, "blocked");
        // A regular file takes the folder's name, so the folder cannot be created and the flush
        // fails whatever rights the test runs with.
        File.WriteAllText(folder, "a file where the folder should be");
        PreferenceStore store = PreferenceStore.Open(Path.Combine(folder, "preferences.json"));
        var reports = new List<string>();
        store.SaveProblem += reports.Add;
        store.SetInt("Coins", 3);

        using (var log = new LogCapture())
        {
            Assert.False(store.Flush());
            Assert.True(log.Contains(LogLevel.Error, folder));
            // The second failure has the same cause and must not raise the event again, though the
            // value has changed in between.
            store.SetInt("Coins", 4);
            Assert.False(store.Flush());
        }

        Assert.Contains(folder, Assert.Single(reports));
        Assert.NotNull(store.LastWriteError);
        // A failed flush keeps the store dirty and the latest value in memory, so a later flush
        // can still save it.
        Assert.True(store.IsDirty);
        Assert.Equal(4, store.GetInt("Coins"));
    }

    [Fact]
    public void TheFileHoldsExactlyTheTextEarlierBuildsWroteAndNothingOfALargerFlushBeforeIt()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);

        // A bigger store flushed first: what the smaller one writes next must not keep any of it.
        for (int i = 0; i < 300; i++)
        {
            // 300 texts of 40 characters are at least 12,000 characters, far more than the second
            // save, so bytes left over from a reused buffer or a file that was not shortened would
            // show.
            store.SetString("filler" + i.ToString(CultureInfo.InvariantCulture), new string('x', 40));
        }

        Assert.True(store.Flush());
        store.DeleteAll();
        // The values sit at edges of the format: the smallest int, negative zero, the smallest and
        // largest positive floats, and characters that JSON or its encoder escapes. The keys go in
        // out of order, while the file lists them by character code: A, a, b and on to the
        // accented key.
        store.SetInt("b", -42);
        store.SetInt("A", int.MinValue);
        store.SetFloat("a", 0.1f);
        store.SetFloat("neg0", -0f);
        store.SetFloat("tiny", 1e-45f);
        store.SetFloat("max", float.MaxValue);
        store.SetFloat("third", 1f / 3f);
        store.SetString("\u00e9-key", "Biscuit \"the brave\"\\\n\t<a href='x'>&</a> \u00e9 \ud83d\udc36 \u0001 +");
        store.SetString("empty", "");
        Assert.True(store.Flush());

        byte[] written = File.ReadAllBytes(FilePath);
        // The expected text takes the platform's line endings, since its own depend on how the
        // source was checked out. Decoding would keep a byte order mark as a character, so one at
        // the start would fail the comparison.
        Assert.Equal(StoredText.ReplaceLineEndings(Environment.NewLine), new UTF8Encoding(false).GetString(written));
        Assert.Equal((byte)'{', written[0]);
    }

    /// <summary>
    /// A change of kind counts even when the number stays the same, as with int 0 and float 0.
    /// Float 0.0 and -0.0 compare equal with == but are written differently, so that row expects a
    /// write.
    /// </summary>
    [Theory]
    [InlineData(PrefValueKind.Int, 7, PrefValueKind.Int, 7, false)]
    [InlineData(PrefValueKind.Int, 7, PrefValueKind.Int, 8, true)]
    [InlineData(PrefValueKind.Int, 0, PrefValueKind.Float, 0, true)]
    [InlineData(PrefValueKind.Float, 2.5, PrefValueKind.Float, 2.5, false)]
    [InlineData(PrefValueKind.Float, 0.0, PrefValueKind.Float, -0.0, true)]
    [InlineData(PrefValueKind.Text, 1, PrefValueKind.Text, 1, false)]
    [InlineData(PrefValueKind.Text, 1, PrefValueKind.Text, 2, true)]
    [InlineData(PrefValueKind.Text, 7, PrefValueKind.Int, 7, true)]
    public void OnlyAWriteThatChangesTheHeldValueMakesTheNextFlushWrite(PrefValueKind firstKind, double first, PrefValueKind thenKind, double then, bool changes)
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        Write(store, firstKind, first);
        Assert.True(store.Flush());
        byte[] before = File.ReadAllBytes(FilePath);

        // The setter's return value, the dirty mark, the count of files written and the bytes on
        // disk must all tell the same story.
        Assert.Equal(changes, Write(store, thenKind, then));

        Assert.Equal(changes, store.IsDirty);
        Assert.True(store.Flush());
        Assert.Equal(changes ? 2 : 1, store.FilesWritten);
        Assert.Equal(changes, !before.AsSpan().SequenceEqual(File.ReadAllBytes(FilePath)));
    }

    [Fact]
    public void AnUnchangedWriteKeepsAStoreThatIsAlreadyDirtyDirty()
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetInt("Coins", 5);
        store.Flush();
        store.SetInt("Gems", 1);

        // Writing an equal value returns false, but it must leave the mark set by Gems alone, or
        // Gems would be skipped by the next flush.
        Assert.False(store.SetInt("Coins", 5));
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// The comparison is exact and respects case. An empty stored text matches an empty one, while
    /// a missing key matches nothing.
    /// </summary>
    [Theory]
    [InlineData("k", "Biscuit", "Biscuit", true)]
    [InlineData("k", "Biscuit", "Biscuit!", false)]
    [InlineData("k", "Biscuit", "biscuit", false)]
    [InlineData("k", "", "", true)]
    [InlineData("other", "Biscuit", "Biscuit", false)]
    public void HoldsTextComparesTheStoredTextOnly(string askedKey, string stored, string asked, bool expected)
    {
        PreferenceStore store = PreferenceStore.InMemory();
        store.SetString("k", stored);
        store.SetInt("n", 12);

        Assert.Equal(expected, store.HoldsText(askedKey, asked));
        // The number 12 is not the text "12": a key of another kind does not match, whatever its
        // digits.
        Assert.False(store.HoldsText("n", "12"));
    }

    // Each step writes a text through the buffer path or as a string; after each the store must
    // read, compare and save exactly the last text, whatever the path and the length before.
    [Theory]
    [InlineData("buffer:Biscuit", "buffer:Bun", "buffer:Marmalade sandwich")]
    [InlineData("string:Biscuit", "buffer:Bap", "buffer:Bun")]
    [InlineData("buffer:Biscuit", "string:Bun", "buffer:Crumpet")]
    [InlineData("buffer:", "buffer:x", "buffer:")]
    public void TextsWrittenFromABufferReadCompareAndSaveAsTheLastTextWritten(string first, string second, string third)
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        store.SetInt("k", 3);
        string? handedOut = null;
        string? handedOutText = null;
        foreach (string step in new[] { first, second, third })
        {
            // The step is cut at its first colon, so "buffer:Bun" gives "Bun" and "buffer:" gives
            // the empty text.
            string text = step[(step.IndexOf(':') + 1)..];
            bool changed = step.StartsWith("buffer:", StringComparison.Ordinal)
                ? store.SetText("k", text.ToCharArray())
                : store.SetString("k", text);
            Assert.True(changed);
            // Repeating the text through the buffer path must count as no change even when it was
            // stored as a string, so the comparison goes by characters and not by how they are
            // held.
            Assert.False(store.SetText("k", text.ToCharArray()));
            Assert.True(store.HoldsText("k", text));
            Assert.Equal(text, store.GetString("k"));
            Assert.Equal(PrefValueKind.Text, store.KindOf("k"));

            // A string handed out earlier keeps its text when the store's buffer is rewritten.
            Assert.Equal(handedOutText, handedOut);
            handedOut = store.GetString("k");
            handedOutText = text;
            Assert.True(store.Flush());
            Assert.Equal(text, PreferenceStore.Open(FilePath).GetString("k"));
        }
    }

    // Short texts share slots of common blocks; many keys written, rewritten longer and shorter,
    // turned into numbers or strings and deleted must never show one another's characters.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TextsFromBuffersNeverDisturbEachOtherAcrossManyKeysAndChanges(int seed)
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        // The model holds what the store should hold as text, and nothing else. The seed is fixed,
        // so a failing run can be repeated exactly.
        var model = new Dictionary<string, string>();
        var random = new Random(seed);
        for (int step = 0; step < 4000; step++)
        {
            string key = "k" + random.Next(600).ToString(CultureInfo.InvariantCulture);
            int what = random.Next(100);
            // Of a hundred steps about 70 write from a buffer, 10 write a string, 10 write a
            // number, 9 delete a key and 1 clears the store.
            if (what < 70)
            {
                // The upper bound is exclusive: draws below 60 give 0 to 12 characters and those
                // from 60 to 69 give 0 to 29, so a key moves between short, long and empty texts.
                string text = new string((char)('a' + random.Next(26)), random.Next(what < 60 ? 13 : 30));
                store.SetText(key, text.ToCharArray());
                model[key] = text;
            }
            else if (what < 80)
            {
                string text = "s" + random.Next(1000).ToString(CultureInfo.InvariantCulture);
                store.SetString(key, text);
                model[key] = text;
            }
            else if (what < 90)
            {
                store.SetInt(key, 5);
                // The key still exists, but as a number, so a text read must give the default; the
                // model therefore drops it.
                model.Remove(key);
            }
            else if (what < 99)
            {
                store.DeleteKey(key);
                model.Remove(key);
            }
            else
            {
                store.DeleteAll();
                model.Clear();
            }

            // The probe is usually a different key from the one just changed, which is how damage
            // to a neighbour's characters is noticed near the step that caused it.
            string probe = "k" + random.Next(600).ToString(CultureInfo.InvariantCulture);
            Assert.Equal(model.GetValueOrDefault(probe, "none"), store.GetString(probe, "none"));
        }

        Assert.True(store.Flush());
        PreferenceStore reopened = PreferenceStore.Open(FilePath);
        foreach ((string key, string text) in model)
        {
            Assert.Equal(text, store.GetString(key));
            Assert.Equal(text, reopened.GetString(key));
        }

        // The loop above proves that no text is missing; the equal count proves that no deleted or
        // converted text came back.
        Assert.Equal(model.Count, reopened.Keys().Count(k => reopened.KindOf(k) == PrefValueKind.Text));
    }

    [Fact]
    public void ATextFromABufferWithALoneSurrogateIsStoredWithItReplaced()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        // The buffer path must repair the text just as SetString does, and the file must hold the
        // repaired form.
        Assert.True(store.SetText("k", new[] { 'a', '\uD800', 'b' }));

        Assert.Equal("a\uFFFDb", store.GetString("k"));
        Assert.True(store.Flush());
        Assert.Equal("a\uFFFDb", PreferenceStore.Open(FilePath).GetString("k"));
    }

    [Fact]
    public void FlushesFromSeveralThreadsAtOnceAllWriteAndTheFileReadsBackWhole()
    {
        PreferenceStore store = PreferenceStore.Open(FilePath);
        const int Threads = 4, Rounds = 40;
        var results = new bool[Threads * Rounds];
        // Each thread writes a key of its own, so its final value is known, while the flushes
        // compete for the same store and file.
        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int round = 0; round < Rounds; round++)
            {
                store.SetInt("t" + t.ToString(CultureInfo.InvariantCulture), round);
                // Each round has its own slot, for example thread 2 in round 5 uses 2 * 40 + 5 =
                // 85, so the threads fill the array without a lock.
                results[t * Rounds + round] = store.Flush();
            }
        });

        Assert.All(results, Assert.True);
        // All flushes have returned, so a mark still set here would mean that a value set during
        // another thread's flush was left unsaved.
        Assert.False(store.IsDirty);
        PreferenceStore reopened = PreferenceStore.Open(FilePath);
        for (int t = 0; t < Threads; t++)
        {
            Assert.Equal(Rounds - 1, reopened.GetInt("t" + t.ToString(CultureInfo.InvariantCulture), -1));
        }
    }

    /// <summary>
    /// Lets the rows describe a value of any kind by one double, always under the key "k". For a
    /// text the number becomes part of it, so 1 gives "text 1" and 2 gives a different text. The
    /// result is the setter's own answer to whether the held value changed.
    /// </summary>
    private static bool Write(PreferenceStore store, PrefValueKind kind, double value) => kind switch
    {
        PrefValueKind.Int => store.SetInt("k", (int)value),
        PrefValueKind.Float => store.SetFloat("k", (float)value),
        _ => store.SetString("k", "text " + value.ToString(CultureInfo.InvariantCulture)),
    };

    // The file as the store has always written it: a change here strands every player's save.
    private const string StoredText = """
{
  "format": "scamperly-preferences",
  "version": 1,
  "values": {
    "A": {
      "int": -2147483648
    },
    "a": {
      "float": "0.1"
    },
    "b": {
      "int": -42
    },
    "empty": {
      "text": ""
    },
    "max": {
      "float": "3.4028235E\u002B38"
    },
    "neg0": {
      "float": "-0"
    },
    "third": {
      "float": "0.33333334"
    },
    "tiny": {
      "float": "1E-45"
    },
    "\u00E9-key": {
      "text": "Biscuit \u0022the brave\u0022\\\n\t\u003Ca href=\u0027x\u0027\u003E\u0026\u003C/a\u003E \u00E9 \uD83D\uDC36 \u0001 \u002B"
    }
  }
}
""";
}
