/*
 * Checks that paying in coins or gems through the menu manager takes the price off the balance
 * only when the balance covers it, and that the result names the currency used or NO_CURRENCY.
 */
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class PurchaseTests
{
    /// <summary>
    /// A price equal to the balance is accepted and leaves 0. A negative price is refused, since
    /// subtracting -100 from 50 would raise the balance to 150.
    /// </summary>
    [Theory]
    [InlineData(100, 100, PurchaseResult.HAS_ENOUGH_GOLD, 0)]
    [InlineData(100, 40, PurchaseResult.HAS_ENOUGH_GOLD, 60)]
    [InlineData(99, 100, PurchaseResult.NO_CURRENCY, 99)]
    [InlineData(50, -100, PurchaseResult.NO_CURRENCY, 50)]
    public void CoinsAreSpentOnlyWhenThereAreEnough(int owned, int price, PurchaseResult expected, int left)
    {
        var f = new MenuFixture();
        SaveData.Coins = owned;

        Assert.Equal(expected, f.Manager.CanSpendAmountAndPurchase(price));
        Assert.Equal(left, SaveData.Coins);
    }

    [Theory]
    [InlineData(5, 5, PurchaseResult.HAS_ENOUGH_GEMS, 0)]
    [InlineData(0, 1, PurchaseResult.NO_CURRENCY, 0)]
    [InlineData(3, -7, PurchaseResult.NO_CURRENCY, 3)]
    public void GemsAreSpentOnlyWhenThereAreEnough(int owned, int price, PurchaseResult expected, int left)
    {
        var f = new MenuFixture();
        SaveData.Gems = owned;
        // Noted before the purchase to prove that paying in gems leaves the coins alone.
        int coins = SaveData.Coins;

        Assert.Equal(expected, f.Manager.CanSpendGemAmountAndPurchase(price));
        Assert.Equal(left, SaveData.Gems);
        Assert.Equal(coins, SaveData.Coins);
    }
}
