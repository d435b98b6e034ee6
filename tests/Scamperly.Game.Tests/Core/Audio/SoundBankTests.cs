/*
 * Tests how SoundBank shares rendering between background workers and callers of Get. Most tests
 * use small recipes from Counted, which tally their renders in an array owned by the test, so a
 * double or missing render shows up as a number. The last test runs the real recipes through
 * GameSounds and the Resources registry.
 */
using Scamperly.Engine.Audio;
using Scamperly.Engine.Content;
using Scamperly.Engine.Hosting;
using Scamperly.Game.Content.Sounds;

namespace Scamperly.Game.Tests.Core.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// Each recipe owns one slot of renders. The increment is interlocked because renders may run
    /// on several threads at once.
    /// </summary>
    private static SoundRecipe Counted(string path, int[] renders, int index, int length = 64) =>
        new(path, 0, 1, false, () =>
        {
            Interlocked.Increment(ref renders[index]);
            Thread.Sleep(2); // long enough for the askers to meet a render in progress
            return Enumerable.Range(0, length).Select(i => (i % 7) / 10f).ToArray();
        });

    [Fact]
    public async Task EveryClipIsRenderedOnceWhenWorkersAndAskersRace()
    {
        const int count = 24;
        int[] renders = new int[count];
        // Lengths run from 64 to 87 samples, so a clip handed out under the wrong path is noticed
        // below.
        var bank = new SoundBank(Enumerable.Range(0, count).Select(i => Counted("Sounds/s" + i, renders, i, 64 + i)).ToArray());

        Task background = bank.RenderInBackground(4);
        // Askers are queued from the last path to the first, and WhenAll keeps that order:
        // asked[0] is s23, hence the index count - 1 - i below.
        AudioClip?[] asked = await Task.WhenAll(Enumerable.Range(0, count).Reverse().Select(i => Task.Run(() => bank.Get("Sounds/s" + i))));
        await background;

        Assert.All(renders, r => Assert.Equal(1, r));
        Assert.True(bank.IsComplete);
        for (int i = 0; i < count; i++)
        {
            AudioClip clip = Assert.IsType<AudioClip>(asked[count - 1 - i]);
            Assert.Same(clip, bank.Get("Sounds/s" + i));
            Assert.Equal(64 + i, clip.Samples.Length);
        }
    }

    [Fact]
    public void AClipAskedForBeforeTheBackgroundStartsIsRenderedAtOnce()
    {
        int[] renders = new int[2];
        var bank = new SoundBank([Counted("Sounds/a", renders, 0), Counted("Sounds/b", renders, 1)]);

        Assert.NotNull(bank.Get("Sounds/b"));
        Assert.True(bank.IsRendered("Sounds/b"));
        Assert.False(bank.IsRendered("Sounds/a"));
        Assert.Null(bank.Get("Sounds/none"));
        // Neither the later IsRendered calls nor the unknown path caused a render: "a" stays at 0
        // and "b" at 1.
        Assert.Equal(new[] { 0, 1 }, renders);
    }

    [Fact]
    public async Task AFailingRecipeIsLoggedByTheWorkersAndDoesNotStopTheOthers()
    {
        int[] renders = new int[1];
        var bank = new SoundBank(
        [
            new("Sounds/broken", 0, 1, false, () => throw new InvalidOperationException("no such note")),
            Counted("Sounds/fine", renders, 0),
        ]);
        using var log = new Scamperly.Engine.Diagnostics.LogCapture();

        // The await must complete normally although one recipe throws; the failure surfaces in the
        // log and again when Get asks for that clip.
        await bank.RenderInBackground(2);

        Assert.True(bank.IsRendered("Sounds/fine"));
        Assert.Contains(log.Entries, e => e.Message.Contains("Sounds/broken", StringComparison.Ordinal));
        Assert.Throws<InvalidOperationException>(() => bank.Get("Sounds/broken"));
    }

    [Fact]
    public async Task TheRegistryHandsOutTheClipsTheBackgroundRendered()
    {
        _ = new HeadlessHost();
        Resources.Clips.Clear();
        GameSounds.RegisterAll();
        SoundBank bank = Assert.IsType<SoundBank>(GameSounds.Bank);

        await GameSounds.RenderInBackground()!;

        Assert.True(bank.IsComplete);
        foreach (SoundRecipe recipe in GameSounds.Recipes)
        {
            // Same compares references, so the registry must return the bank's own clip and not an
            // equal copy.
            Assert.Same(bank.Get(recipe.Path), Resources.Clips.Load<AudioClip>(recipe.Path));
        }

        // Rendering on a worker gives the very samples a render on the main thread gives.
        SoundRecipe jump = GameSounds.Recipes.First(r => r.Path.EndsWith("Jumps_0", StringComparison.Ordinal));
        // Build renders afresh and the samples are compared exactly, so a recipe's output must not
        // depend on its thread or on earlier renders.
        Assert.Equal(jump.Build().Samples, bank.Get(jump.Path)!.Samples);
    }
}
