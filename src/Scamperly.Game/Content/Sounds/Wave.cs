namespace Scamperly.Game.Content.Sounds;

/// <summary>The oscillator shapes the sound recipes use.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>A square with a quarter duty cycle: thinner and brighter, for the lead voice.</summary>
    Pulse,
}
