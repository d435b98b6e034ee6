using Scamperly.Engine.Rendering;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards;
using Scamperly.Game.Scenes;

namespace Scamperly.Game.Tests.Menus.Framework;

/// <summary>
/// Pictures drawn ahead on worker threads while the main thread asks for the same pictures: every
/// asker must get the one texture the cache keeps, and its pixels must be those a plain draw on
/// the main thread makes (a drawing that shared scratch state across threads would smear them).
/// </summary>
public sealed class PicturesAheadTests : IDisposable
{
    public PicturesAheadTests() => GameState.ResetAll();

    public void Dispose() => GameState.ResetAll();

    private static readonly Func<Texture>[] Asked =
    [
        () => MenuShapes.Panel,
        () => MenuShapes.Round,
        () => MenuIcons.Get(MenuIcon.Gear),
        () => RewardSprites.Pet(0),
        () => RewardSprites.Pet(5),
        () => RewardSprites.MegaGiftBox,
    ];

    [Fact]
    public async Task PicturesDrawnAheadAreTheOnesEveryScreenGetsAndLookTheSame()
    {
        Color[][] plain = Asked.Select(ask => ask().Pixels.ToArray()).ToArray();
        GameState.ResetAll();

        Task ahead = LaunchPictures.PaintAhead(workers: 4);
        Texture[] meanwhile = Asked.Reverse().Select(ask => ask()).Reverse().ToArray();
        await ahead;

        for (int i = 0; i < Asked.Length; i++)
        {
            Texture kept = Asked[i]();
            Assert.Same(kept, meanwhile[i]);
            Assert.Equal(plain[i], kept.Pixels);
        }
    }

    [Fact]
    public async Task AJobThatFailsIsLoggedAndTheOthersStillRun()
    {
        using var log = new Scamperly.Engine.Diagnostics.LogCapture();
        int ran = 0;
        Texture Counted()
        {
            Interlocked.Increment(ref ran);
            return MenuShapes.Pill;
        }

        await PicturesAhead.Paint([Counted, () => throw new InvalidOperationException("no ink"), Counted, Counted], workers: 2);

        Assert.Equal(3, ran);
        Assert.Contains(log.Entries, e => e.Message.Contains("no ink", StringComparison.Ordinal));
    }
}
