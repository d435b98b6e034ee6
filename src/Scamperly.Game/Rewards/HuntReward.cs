using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Rewards;

/// <summary>
/// One prize of the treasure hunt: what a claimed week pays, the text its tab shows and which of the
/// hunt's pictures goes with it. The table of reward sets lives in <see cref="MenuTreasureHunt"/>.
/// </summary>
public sealed record HuntReward(HuntReward.Kind What, int Amount, string Text)
{
    public enum Kind
    {
        Coins,
        Gems,
        Shields,
        Boosts,
        GiftBoxes,
        MegaGiftBoxes,
    }

    /// <summary>Credits the prize to the save store.</summary>
    public void Pay()
    {
        switch (What)
        {
            case Kind.Coins:
                SaveData.Coins += Amount;
                SaveData.SaveCoins();
                break;
            case Kind.Gems:
                SaveData.Gems += Amount;
                break;
            case Kind.Shields:
                SaveData.Helmet += Amount;
                break;
            case Kind.Boosts:
                SaveData.SuperBoost += Amount;
                break;
            case Kind.GiftBoxes:
                SaveData.UnopenedBoxes += Amount;
                break;
            case Kind.MegaGiftBoxes:
                SaveData.UnopenedMegaBoxes += Amount;
                break;
        }
    }
}
