namespace Scamperly.Engine.Core;

/// <summary>
/// The one random source of all game code, so a run is reproducible from its seed (<c>--seed</c>,
/// or a test's <see cref="Seed"/>). Ranges follow the game's conventions: integer ranges exclude
/// the maximum, float ranges include both ends. Main thread only.
/// </summary>
public static class GameRandom
{
    private static Random _random = new();

    /// <summary>The last seed set, or null for an unseeded launch.</summary>
    public static int? CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        return minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();
}
