namespace Scamperly.Game.Menus.Framework;

/// <summary>What a purchase with the game's own currencies came to; callers test it against 0.</summary>
public enum PurchaseResult
{
    HAS_ENOUGH_GOLD = 0,
    HAS_ENOUGH_GEMS = 1,
    NO_CURRENCY = 2,
}
