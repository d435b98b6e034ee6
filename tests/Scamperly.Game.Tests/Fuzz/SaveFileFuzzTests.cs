/*
 * Damages a save and its backup on disk, then opens, reads, changes and saves it again. A good
 * pair of files is written once, and each round damages fresh copies of it, so damage does not
 * build up. Prefs.Store and the values SaveData holds are static, so both are switched to the
 * newly opened store before any value is read. A last check in each round looks for files written
 * outside the save's own names.
 */
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Fuzz;

/// <summary>A save damaged on disk: the game opens it, plays on it and saves it again, inside its own folder.</summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("scamperly-savefuzz-").FullName;

    private string Folder => Path.Combine(_root, "data");

    /// <summary>
    /// The name hides System.IO.File within this class, which is why the calls below spell out the
    /// full name.
    /// </summary>
    private string File => Path.Combine(Folder, "preferences.json");

    public void Dispose()
    {
        // The static store is moved off the disk before its folder is deleted, so later tests do
        // not work on a removed path.
        Prefs.UseInMemory();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ADamagedSaveOpensPlaysAndSavesWithoutThrowingOrWritingElsewhere(int seed)
    {
        CoreState.FreshInstall();
        (string good, string backup) = WriteAPlayersSave();
        var random = new Random(seed);
        int rounds = Mutations.Rounds(120);

        for (int round = 0; round < rounds; round++)
        {
            // Rounds 3, 7, 11 and so on damage the backup too. Those rounds are odd, so the main
            // file then has byte damage, while even rounds use text damage beside a whole backup.
            bool damageBackup = round % 4 == 3;
            System.IO.File.WriteAllBytes(File, round % 2 == 0 ? System.Text.Encoding.UTF8.GetBytes(Mutations.Text(good, random)) : Mutations.Bytes(good, random));
            System.IO.File.WriteAllText(File + ".bak", damageBackup ? Mutations.Text(backup, random) : backup);

            PreferenceStore? store = null;
            // Opening runs under a time limit, so an endless loop in the reader fails the round
            // instead of stalling the whole run.
            Mutations.Bounded(() => store = PreferenceStore.Open(File), $"round {round}: opening the save");

            // A backup that is whole means the player's progress is there, whatever the main file holds.
            if (!damageBackup)
            {
                Assert.True(store!.Count > 0, $"round {round}: an empty store while a whole backup exists");
            }

            Prefs.Store = store!;
            // Without this, the reads below could return values held from the previous round's
            // store.
            SaveData.ForgetHeldValues();
            Exception? thrown = Record.Exception(() =>
            {
                // The tuple is thrown away; building it runs each getter against whatever survived
                // the damage.
                _ = (SaveData.Coins, SaveData.Gems, SaveData.TotalRuns, SaveData.TotalDistance, SaveData.CurrentCharacter, SaveData.CompletedTutorial);
                SaveData.Coins += 5;
                SaveData.TotalRuns += 1;
                SaveData.SaveAll();
            });
            Assert.Null(thrown);
            AssertOnlyTheSaveFilesExist(round);
        }
    }

    // A save as a player who has played a while leaves it, and the one before it as the backup.
    private (string Save, string Backup) WriteAPlayersSave()
    {
        Directory.CreateDirectory(Folder);
        Prefs.Store = PreferenceStore.Open(File);
        SaveData.ForgetHeldValues();
        SaveData.Coins = 1234;
        SaveData.Gems = 17;
        SaveData.TotalRuns = 40;
        SaveData.CompletedTutorial = true;
        SaveData.SaveAll();
        SaveData.TotalDistance = 98765;
        SaveData.CurrentCharacter = 3;
        // The second save turns the first into the .bak file, so the backup has the coins and runs
        // but not the distance or the character set in between.
        SaveData.SaveAll();
        return (System.IO.File.ReadAllText(File), System.IO.File.ReadAllText(File + ".bak"));
    }

    private void AssertOnlyTheSaveFilesExist(int round)
    {
        // The root may hold nothing but the data folder, which shows up a path that climbed one
        // level out of it.
        Assert.Equal([Folder], Directory.GetFileSystemEntries(_root));
        foreach (string path in Directory.GetFileSystemEntries(Folder))
        {
            Assert.True(Path.GetFileName(path).StartsWith("preferences.json", StringComparison.Ordinal), $"round {round}: {path} was written");
        }
    }
}
