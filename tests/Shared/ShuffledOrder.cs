using Xunit.Abstractions;
using Xunit.Sdk;

namespace Scamperly.Tests.Shared;

/// <summary>
/// Runs the test classes, and the tests of each class, in an order shuffled by one seed per run, so
/// that a test which leans on what an earlier one left behind fails somewhere instead of passing by
/// luck. The seed is <c>SCAMPERLY_TEST_SEED</c> when set (to replay an order), else a fresh one; it is
/// printed at the start of the run. The runner asks for the order of the classes once, then for the
/// order within each class; both are drawn from the seed and the class's name, so one seed gives one
/// order however the runner happens to list the tests.
/// </summary>
public sealed class ShuffledOrder : ITestCollectionOrderer, ITestCaseOrderer
{
    /// <summary>The variable that fixes the seed.</summary>
    public const string SeedVariable = "SCAMPERLY_TEST_SEED";

    private static readonly object Gate = new();
    private static int? s_Seed;
    private readonly IMessageSink _diagnostics;

    public ShuffledOrder(IMessageSink diagnostics)
    {
        _diagnostics = diagnostics;
    }

    /// <summary>This run's seed, chosen on first use.</summary>
    public static int Seed
    {
        get
        {
            lock (Gate)
            {
                s_Seed ??= ReadSeed(Environment.GetEnvironmentVariable(SeedVariable)) ?? Random.Shared.Next(1, int.MaxValue);
                return s_Seed.Value;
            }
        }
    }

    /// <summary>The seed a variable's text names, or none for an empty or malformed text.</summary>
    public static int? ReadSeed(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int seed) ? seed : null;

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        ITestCollection[] collections = testCollections.ToArray();
        string note = $"tests in shuffled order, seed {Seed} (replay with {SeedVariable}={Seed})";
        _diagnostics.OnMessage(new DiagnosticMessage(note));
        Console.WriteLine(note);
        return Shuffle(collections.OrderBy(c => c.DisplayName, StringComparer.Ordinal), "collections");
    }

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase
    {
        TTestCase[] cases = testCases.OrderBy(c => c.UniqueID, StringComparer.Ordinal).ToArray();
        string owner = cases.Length > 0 ? cases[0].TestMethod.TestClass.Class.Name : string.Empty;
        return Shuffle(cases, owner);
    }

    /// <summary>A Fisher-Yates shuffle drawn from the seed and <paramref name="salt"/>.</summary>
    public static List<T> Shuffle<T>(IEnumerable<T> items, string salt)
    {
        var list = items.ToList();
        var random = new Random(unchecked(Seed ^ StableHash(salt)));
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }

    // string.GetHashCode differs from process to process; the order must not.
    private static int StableHash(string text)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in text)
            {
                hash = (hash ^ c) * 16777619;
            }

            return (int)hash;
        }
    }
}
