using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Threading;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// Draws pictures ahead of their first use on worker threads. Each job asks a picture cache for
/// its picture, exactly as a screen would; the caches it is used with draw each picture once, by
/// whichever thread asks first, and hand every asker the same texture, so a job that loses the
/// race to the main thread costs nothing but its place in the queue. Drawing fills pixel arrays
/// of the picture's own and needs no window: it is safe beside the main thread.
/// </summary>
public static class PicturesAhead
{
    /// <summary>Runs <paramref name="jobs"/> in order on <paramref name="workers"/> threads; the task ends when all have run.</summary>
    public static Task Paint(IReadOnlyList<Func<Texture>> jobs, int workers) => Workers.Run(
        jobs.Count,
        workers,
        i => _ = jobs[i](),
        // The screen that wants the picture meets the same fault and handles it there.
        static (i, ex) => Log.Error($"PicturesAhead: drawing picture {i} ahead failed: {ex.Message}"));
}
