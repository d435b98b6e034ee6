namespace Scamperly.Engine.Audio;

/// <summary>Muffles the source on the same object (the game dims the music behind some screens). The mixer applies it.</summary>
public sealed class AudioLowPassFilter : Scenes.Component
{
    private float _cutoff = 5000f;

    /// <summary>Cutoff in Hz, 10 to 22000.</summary>
    public float CutoffFrequency
    {
        get => _cutoff;
        set => _cutoff = Math.Clamp(float.IsFinite(value) ? value : 22000f, 10f, 22000f);
    }

    /// <summary>Resonance (Q) of the filter, 1 to 10.</summary>
    public float Resonance { get; set; } = 1f;
}
