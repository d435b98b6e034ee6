namespace Scamperly.Game.Menus.Screens.InRun;

/// <summary>The icon of a drop-down notice on the heads-up display; the numbers index the display's icon list.</summary>
public enum notificationImage
{
    star = 0,
    coin = 1,
    ladybird = 2,
    giftBox = 3,
    pinata = 4,
}
