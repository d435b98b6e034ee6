namespace Scamperly.Game.Services.Notifications;

/// <summary>What the reminder schedule is built from, read from the save at the moment the player leaves.</summary>
public sealed record NotificationState
{
    public DateTime Now { get; init; }

    public bool DailyWordCompleted { get; init; }

    public int Pinatas { get; init; }

    /// <summary>Start of the regular pinata's wait; null when no wait runs.</summary>
    public DateTime? RegularPinataStart { get; init; }

    /// <summary>Whether a regular pinata is cracked and waits to be opened.</summary>
    public bool CanOpenRegularPinata { get; init; }

    /// <summary>Start of the free pinata's wait; null when none was ever started (it is ready).</summary>
    public DateTime? FreePinataStart { get; init; }

    public int CurrentPet { get; init; }

    public float PetHappiness { get; init; } = 100f;

    /// <summary>When the current pet falls to sad (40.9).</summary>
    public DateTime SadAt { get; init; }

    /// <summary>When the current pet falls to starving (20.9).</summary>
    public DateTime StarvingAt { get; init; }

    public AmazonSwitchType Edition { get; init; }

    public DateTime PrizeWheelLastOpen { get; init; }

    /// <summary>Texts with emoji (true on every current device) or plain.</summary>
    public bool Emoji { get; init; } = true;
}
