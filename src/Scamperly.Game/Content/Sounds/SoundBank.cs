using System.Diagnostics;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Threading;

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// The rendered clips of the catalogue, one per recipe, each rendered once. Life cycle:
/// <see cref="GameSounds.RegisterAll"/> makes a fresh bank at boot; the executable then calls
/// <see cref="RenderInBackground"/>, and a few worker threads render every clip, the longest first,
/// while the window opens and the first scenes build. A clip asked for before its worker got to
/// it is rendered on the asking thread; one asked for while a worker renders it waits for that
/// render. Either way every asker gets the same clip, and nothing is rendered twice. Rendering
/// is pure arithmetic on buffers of its own, so the recipes are safe to render side by side.
/// </summary>
public sealed class SoundBank
{
    private readonly SoundRecipe[] _recipes;
    private readonly Lazy<AudioClip>[] _clips;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private Task? _background;

    internal SoundBank(IReadOnlyList<SoundRecipe> recipes)
    {
        _recipes = recipes.ToArray();
        _clips = new Lazy<AudioClip>[_recipes.Length];
        for (int i = 0; i < _recipes.Length; i++)
        {
            SoundRecipe recipe = _recipes[i];
            _clips[i] = new Lazy<AudioClip>(recipe.Build, LazyThreadSafetyMode.ExecutionAndPublication);
            _index[recipe.Path] = i;
        }
    }

    /// <summary>Whether every clip has been rendered.</summary>
    public bool IsComplete => _clips.All(c => c.IsValueCreated);

    /// <summary>How many clips have been rendered so far.</summary>
    public int RenderedCount => _clips.Count(c => c.IsValueCreated);

    /// <summary>The background render once started; it ends when every clip is rendered.</summary>
    public Task? Background => _background;

    /// <summary>The clip of the recipe at <paramref name="path"/>, rendered now or waited for; null for a path the bank does not hold.</summary>
    public AudioClip? Get(string path) => _index.TryGetValue(path, out int i) ? _clips[i].Value : null;

    /// <summary>Whether the clip at <paramref name="path"/> is ready without waiting.</summary>
    public bool IsRendered(string path) => _index.TryGetValue(path, out int i) && _clips[i].IsValueCreated;

    /// <summary>
    /// Starts rendering every clip on <paramref name="workers"/> threads of the pool, the longest
    /// recipes first so that no long clip is left to the end of one worker. A second call returns
    /// the render already running.
    /// </summary>
    public Task RenderInBackground(int workers)
    {
        if (_background != null)
        {
            return _background;
        }

        int[] order = Enumerable.Range(0, _recipes.Length).OrderByDescending(i => _recipes[i].MaxSeconds).ThenBy(i => i).ToArray();
        var started = Stopwatch.StartNew();
        int threads = Math.Max(1, workers);
        Task rendering = Workers.Run(
            order.Length,
            threads,
            k => _ = _clips[order[k]].Value,
            // The asking thread meets the same failure when it wants the clip; here it is only told.
            (k, ex) => Log.Error($"SoundBank: rendering '{_recipes[order[k]].Path}' failed: {ex.Message}"));

        _background = rendering.ContinueWith(
            _ => LaunchTrace.MarkSpan($"{_recipes.Length} sounds rendered on {threads} threads", started.Elapsed.TotalMilliseconds),
            TaskScheduler.Default);
        return _background;
    }
}
