using System.Collections.Immutable;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Pets;

/// <summary>
/// One kind of feeding item: the tag its draggable carries, its stock in the save store, how much
/// happiness it gives, the model child shown while the pet eats or plays, the reaction it fires and
/// the message when none are left.
/// </summary>
public sealed record PetFeedItem(string Tag, float Raise, string ModelChild, bool IsFood, string EmptyMessage, Func<int> GetStock, Action<int> SetStock)
{
    /// <summary>The four items, in the order of the feeding window's slots.</summary>
    public static readonly ImmutableArray<PetFeedItem> All =
    [
        new("Food", 35f, "PetFood", true, "No food left! Get more in pinatas!", () => SaveData.Food, v => SaveData.Food = v),
        new("SuperFood", 65f, "PetFood_Super", true, "No SuperFood left! Get more in pinatas!", () => SaveData.SuperFood, v => SaveData.SuperFood = v),
        new("Toy", 35f, "Ball", false, "No Toys left! Get more in pinatas!", () => SaveData.Toys, v => SaveData.Toys = v),
        new("SuperToy", 65f, "Ball_Super", false, "No SuperToys left! Get more in pinatas!", () => SaveData.SuperToys, v => SaveData.SuperToys = v),
    ];

    /// <summary>The item of a tag, or null for a missing or unknown tag.</summary>
    public static PetFeedItem? ByTag(string? tag)
    {
        foreach (PetFeedItem item in All)
        {
            if (item.Tag == tag)
            {
                return item;
            }
        }

        return null;
    }
}
