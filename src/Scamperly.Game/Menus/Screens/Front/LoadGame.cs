using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// The only behaviour of the loading scene. At start it asks for 60 frames a second, picks one
/// of the tips at random and, a frame later, starts loading the main scene in the background;
/// from then on the bar follows the load until the main scene replaces this one. The static
/// <see cref="adsAreCreated"/> outlives the scene: it is the one thing handed on.
/// </summary>
public sealed class LoadGame : Component
{
    public const string MainSceneName = "main";

    /// <summary>Whether the advertisement managers exist since the application started.</summary>
    public static bool adsAreCreated;

    internal static void ResetStatics() => adsAreCreated = false;

    public UIImage? loadingBarFill;
    public UIText? loadingText;

    public readonly string[] text =
    {
        "Find special prizes inside of Gift Boxes!",
        "You can buy Gift Boxes in the shop!",
        "Collect coins to start a coin bonus!",
        "Collect a word each day for bonuses!",
        "Increase your multiplier by completing missions!",
        "Watch a free video to earn coins!",
        "Become top dog and beat your friends high score!",
        "Collect a Magnet to attract lots of coins!",
        "Collect a X2 to double your score multiplier!",
        "Collect a Spring to double jump high!",
        "Use the Coin Boost to earn more coins each run!",
        "Use a Head Start to boost through the city!",
        "Use a Shield to become invincible!",
        "Double tap to activate your Rainbow Shield!",
        "Unlock new puppy and kitten friends!",
        "Collect special items to unlock new pets!",
        "Collect carrots to unlock the Rabbit!",
        "Collect bones to unlock the Husky!",
        "Ginger says that cats rule and dogs drool!",
        "Labrador says that cats smell of fish!",
    };

    private SceneLoad? op;

    /// <summary>The tip shown, or -1 before start.</summary>
    public int TipIndex { get; private set; } = -1;

    /// <summary>The background load once it has begun.</summary>
    public SceneLoad? Operation => op;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        StartRoutine(LoadRoutine());
        TipIndex = GameRandom.Range(0, text.Length);
        if (loadingText != null)
        {
            loadingText.Text = text[TipIndex];
        }
    }

    private IEnumerator<object?> LoadRoutine()
    {
        yield return null;
        // The engine prepares a scene in slices between frames, so the load is already as
        // gentle on the frame rate as a low background priority would make it.
        op = SceneManager.LoadAsync(MainSceneName);
        if (op == null)
        {
            yield break;
        }

        while (!op.IsDone)
        {
            yield return null;
        }
    }

    protected override void Step()
    {
        if (op != null && loadingBarFill != null)
        {
            loadingBarFill.FillAmount = op.Progress;
        }
    }
}
