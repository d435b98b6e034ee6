/*
 * Provokes a failed write and a failed read of a preferences file in a real temporary folder, then
 * checks the message box the player gets. Each test points the static Prefs.Store at its broken
 * path first; Boot then creates the box and attaches SaveProblemNotice, and a frame runs before
 * the dialog is checked. xUnit builds a new instance per test, so folder and host belong to one
 * test.
 */
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Tests.Core;

/// <summary>The player hears, once, that progress is not reaching the disk.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "scamperly-notice-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new(0.05f);
    private QMMsgBox _box = null!;

    public SaveProblemNoticeTests()
    {
        CoreState.FreshInstall();
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // Prefs is static, so it has to let go of the file store before the folder under it is
        // deleted.
        Prefs.UseInMemory();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AFailedSaveIsShownOnceWithItsReason()
    {
        string blocked = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocked, "x");
        // The parent of this path is an ordinary file, so no save can succeed there. Opening the
        // store alone must not raise the dialog.
        Prefs.Store = PreferenceStore.Open(Path.Combine(blocked, "preferences.json"));
        Boot();
        _host.RunFrame();
        Assert.False(QMMsgBox.IsShowingDialog());

        using (new LogCapture())
        {
            SaveData.Coins = 10;
            SaveData.SaveAll();
            _host.RunFrame();
            Assert.True(QMMsgBox.IsShowingDialog());
            Assert.Contains(blocked, _box.MainTextLabel!.Text);
            Assert.Equal(SaveProblemNotice.Title.ToUpperInvariant(), _box.CurrentMessage!.Title);
            _box.ButtonOk!.Click();

            // A changed value gives the second save something to write, so it fails again without
            // a second dialog.
            SaveData.Coins = 11;
            SaveData.SaveAll();
            _host.RunFrames(2);
        }

        Assert.False(QMMsgBox.IsShowingDialog());
    }

    [Fact]
    public void ASaveFileThatCannotBeReadIsNamedAtStart()
    {
        string file = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(file, "{}");
        // The content is valid JSON, which leaves the exclusive handle as the only obstacle. It is
        // released before Boot, so the notice must rest on what happened while opening.
        using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (new LogCapture())
        {
            Prefs.Store = PreferenceStore.Open(file);
        }

        Boot();
        _host.RunFrame();

        Assert.True(QMMsgBox.IsShowingDialog());
        Assert.Contains(file, _box.MainTextLabel!.Text);
    }

    private void Boot()
    {
        _host.Boot(_ =>
        {
            _box = QMMsgBoxView.Create();
            _box.Object.AddComponent<SaveProblemNotice>();
        });
    }
}
