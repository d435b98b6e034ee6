/*
 * Renders a recipe on first request and returns the same array to later callers, who must not
 * modify it.
 */
using Scamperly.Game.Content.Sounds;

namespace Scamperly.Game.Tests.Core.Audio;

/// <summary>Every recipe rendered once per test run and shared by the sound checks.</summary>
internal static class RenderedSounds
{
    private static readonly Dictionary<string, float[]> Cache = new(StringComparer.Ordinal);

    public static IEnumerable<object[]> AllPaths => GameSounds.Recipes.Select(r => new object[] { r.Path });

    public static SoundRecipe Recipe(string path) => GameSounds.Recipes.Single(r => r.Path == path);

    public static float[] Samples(string path)
    {
        // The lock is held while rendering, so test classes running in parallel wait for a clip
        // instead of rendering it a second time.
        lock (Cache)
        {
            if (!Cache.TryGetValue(path, out float[]? samples))
            {
                samples = Recipe(path).Render();
                Cache[path] = samples;
            }

            return samples;
        }
    }

    public static float[] Named(string name) => Samples(GameSounds.Folder + name);
}
