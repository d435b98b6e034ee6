namespace Scamperly.Game.Content.Sounds;

/// <summary>Which output of the state-variable filter a recipe listens to.</summary>
internal enum FilterKind
{
    LowPass,
    BandPass,
    HighPass,
}
