namespace Scamperly.Game.Menus.Screens.InRun;

public sealed partial class MenuPlay
{
    /// <summary>One queued drop-down notice: made by a sender, shown once, then dropped.</summary>
    public sealed class Notification
    {
        public string Title = string.Empty;
        public string Description = string.Empty;
        public string WordOfTheDayBlack = string.Empty;
        public string WordOfTheDayWhite = string.Empty;
        public notificationImage NotifImage;
    }
}
