using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The sixteen trophies as the save store keeps them: which are collected and the day each was won,
/// in two comma-joined texts. Reading never throws: an entry that is missing or does not parse
/// counts as uncollected (its date as the placeholder) and is reported once per read, so a damaged
/// text costs at most that entry, and the next write puts both texts back in their full form.
/// </summary>
public sealed class TrophyCollection
{
    /// <summary>The date stored for a trophy that has none.</summary>
    public static readonly DateTime PlaceholderDate = new(1111, 1, 1);

    public readonly int[] collected = new int[SaveKeys.TrophyCount];
    public readonly DateTime[] dates = new DateTime[SaveKeys.TrophyCount];

    /// <summary>Reads both stored texts.</summary>
    public static TrophyCollection Read() => Parse(SaveData.TrophiesCollected, SaveData.TrophiesCollectedDate);

    /// <summary>Reads the two texts, entry by entry.</summary>
    public static TrophyCollection Parse(string? collectedText, string? datesText)
    {
        var result = new TrophyCollection();
        string[] flags = (collectedText ?? string.Empty).Split(',');
        string[] days = (datesText ?? string.Empty).Split(',');
        int bad = 0;
        for (int i = 0; i < SaveKeys.TrophyCount; i++)
        {
            if (i < flags.Length && int.TryParse(flags[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int flag))
            {
                result.collected[i] = flag > 0 ? 1 : 0;
            }
            else
            {
                bad++;
            }

            if (i < days.Length && DateText.TryReadTrophyDate(days[i], out DateTime date))
            {
                result.dates[i] = date;
            }
            else
            {
                result.dates[i] = PlaceholderDate;
                bad++;
            }
        }

        if (bad > 0 || flags.Length != SaveKeys.TrophyCount || days.Length != SaveKeys.TrophyCount)
        {
            Log.Warning($"MenuTrophies: the stored trophies (\"{collectedText}\" / \"{datesText}\") are not 16 well-formed entries; {bad} unreadable entries are taken as uncollected");
        }

        return result;
    }

    public bool IsCollected(int trophy) => trophy >= 0 && trophy < collected.Length && collected[trophy] == 1;

    /// <summary>Writes both texts in their full form.</summary>
    public void Write()
    {
        SaveData.TrophiesCollected = string.Join(",", collected.Select(c => c.ToString(CultureInfo.InvariantCulture)));
        SaveData.TrophiesCollectedDate = string.Join(",", dates.Select(DateText.WriteTrophyDate));
    }
}
