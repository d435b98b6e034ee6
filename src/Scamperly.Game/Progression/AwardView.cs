namespace Scamperly.Game.Progression;

/// <summary>
/// What one award row shows: the name, the text of the level to collect next, the completion
/// toward it (percent and its text), the gem reward text, the level collected so far and the lowest
/// level ready to collect (0 when none is).
/// </summary>
public readonly record struct AwardView(
    string Name,
    string Description,
    double Percent,
    string PercentText,
    string RewardText,
    int Level,
    int ReadyLevel)
{
    /// <summary>A level waits to be collected.</summary>
    public bool CanCollect => ReadyLevel > 0;
}
