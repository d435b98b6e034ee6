using Scamperly.Engine.Audio;

namespace Scamperly.Game.Content.Sounds;

/// <summary>
/// One clip of the catalogue: the resource path it is registered under, the range its length
/// must fall in (so a slip in a recipe shows up as a failing check, not as a jump that lasts four
/// seconds), whether it is meant to loop, and the code that renders it.
/// </summary>
internal sealed record SoundRecipe(string Path, double MinSeconds, double MaxSeconds, bool Loop, Func<float[]> Render)
{
    /// <summary>The clip's name: the last part of its path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public AudioClip Build() => AudioClip.FromSamples(Name, Render(), SoundBuffer.Rate, 1);
}
