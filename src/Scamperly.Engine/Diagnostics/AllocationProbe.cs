namespace Scamperly.Engine.Diagnostics;

/// <summary>
/// Counts the managed bytes each component phase, routine owner and frame hook allocates on the
/// main thread while <see cref="Enabled"/> is on. Off (the default), the frame loop pays one
/// static flag test per call. The bench turns it on to say where a frame's bytes come from.
/// </summary>
public static class AllocationProbe
{
    // Sized for every site a game session reaches: a table that grew while a phase was being
    // measured would file its own growth under that phase (a component made inside another's step
    // records its first phases from within the outer measurement).
    private static readonly Dictionary<(Type Owner, string Phase), (long Bytes, long Calls)> Sites = new(4096);

    /// <summary>Whether the frame loop measures its calls.</summary>
    public static bool Enabled { get; set; }

    public static long Now => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Files the bytes allocated since <paramref name="before"/> under the owner and phase.</summary>
    public static void Record(Type owner, string phase, long before)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var key = (owner, phase);
        (long b, long c) = Sites.GetValueOrDefault(key);
        Sites[key] = (b + bytes, c + 1);
    }

    /// <summary>The sites that allocated, most bytes first.</summary>
    public static IReadOnlyList<(string Site, long Bytes, long Calls)> Top(int count) =>
        Sites.Where(p => p.Value.Bytes > 0)
            .OrderByDescending(p => p.Value.Bytes)
            .Take(count)
            .Select(p => ($"{p.Key.Owner.FullName}.{p.Key.Phase}", p.Value.Bytes, p.Value.Calls))
            .ToList();

    public static void Clear() => Sites.Clear();
}
