namespace Scamperly.Game.Pets;

/// <summary>The feed rules of the pet screen, apart from the screen: what a drop comes to, and the stock labels.</summary>
public static class PetFeeding
{
    public const string Title = "Feeding";
    public const string NotOwnedMessage = "You can't feed an unowned pet";

    /// <summary>What dropping the item of <paramref name="tag"/> on a pet comes to; nothing is changed.</summary>
    public static PetFeedOutcome Decide(bool owned, string? tag, out PetFeedItem? item)
    {
        item = null;
        if (!owned)
        {
            return PetFeedOutcome.NotOwned;
        }

        item = PetFeedItem.ByTag(tag);
        if (item == null)
        {
            return PetFeedOutcome.UnknownItem;
        }

        return item.GetStock() > 0 ? PetFeedOutcome.Fed : PetFeedOutcome.Empty;
    }

    /// <summary>A stock count as the feeding window shows it: the number, or "99+" from 100 on.</summary>
    public static string StockLabel(int count) => count >= 100 ? "99+" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether every stock is empty.</summary>
    public static bool IsInventoryEmpty()
    {
        foreach (PetFeedItem item in PetFeedItem.All)
        {
            if (item.GetStock() > 0)
            {
                return false;
            }
        }

        return true;
    }
}
