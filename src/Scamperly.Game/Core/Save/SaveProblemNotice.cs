using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Core.Save;

/// <summary>
/// Tells the player, once per launch, that their progress is not reaching the disk: a save file
/// that cannot be read (it is kept as it is, so nothing is written), or a flush that failed (a
/// full disk, a folder without write permission). Life cycle: added to the main scene next to
/// the message box; at start it shows a problem the store met while opening and listens for the
/// first failed flush; it stops listening when the scene goes.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Title = "Progress not saved";

    private PreferenceStore? _store;

    /// <summary>The words of the box for a reason given by the store.</summary>
    public static string MessageFor(string reason) =>
        $"Your progress cannot be saved: {reason}. You can play on, but this session's progress will be lost. Fix the file or folder, then restart the game.";

    protected override void Start()
    {
        _store = Prefs.Store;
        if (_store.WriteBlockedReason != null)
        {
            Tell(_store.WriteBlockedReason);
        }

        _store.SaveProblem += Tell;
    }

    protected override void OnDestroy()
    {
        if (_store != null)
        {
            _store.SaveProblem -= Tell;
            _store = null;
        }
    }

    private static void Tell(string reason)
    {
        QMMsgBox.Show(Title, MessageFor(reason));
    }
}
