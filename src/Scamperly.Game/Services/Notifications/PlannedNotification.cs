namespace Scamperly.Game.Services.Notifications;

/// <summary>One reminder of the schedule: its id, its local moment, title and text.</summary>
public sealed record PlannedNotification(int Id, DateTime When, string Title, string Text);
