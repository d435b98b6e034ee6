using Scamperly.Game.Core.Save;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The treasure hunt's token bookkeeping, which the run asks before placing a token and after one is
/// picked up. No hunt calendar runs, so <see cref="currentWeek"/> stays 0 (no hunt): no token is
/// placed and none is counted.
/// </summary>
public sealed class MenuTreasureHunt
{
    /// <summary>Token target of hunt week 1.</summary>
    public int week1TokenLimit = 10;

    /// <summary>Token target of hunt week 2.</summary>
    public int week2TokenLimit = 20;

    /// <summary>Token target of hunt weeks 3 and 4.</summary>
    public int week3TokenLimit = 40;

    /// <summary>The hunt's current week, 1 to 4; any other value means no hunt is on.</summary>
    public int currentWeek;

    /// <summary>The tokens collected in the current week (weeks 3 and 4 share one count).</summary>
    public int GetTokens() => currentWeek switch
    {
        1 => SaveData.Week1TokenAmount,
        2 => SaveData.Week2TokenAmount,
        3 or 4 => SaveData.Week3TokenAmount,
        _ => 0,
    };

    /// <summary>The current week's target; 0 outside a hunt so that no token is placed.</summary>
    public int CheckTokenLimit() => currentWeek switch
    {
        1 => week1TokenLimit,
        2 => week2TokenLimit,
        3 or 4 => week3TokenLimit,
        _ => 0,
    };

    /// <summary>The current week's target for the pickup notice; 100 outside a hunt.</summary>
    public int GetTokenLimit() => currentWeek switch
    {
        1 => week1TokenLimit,
        2 => week2TokenLimit,
        3 or 4 => week3TokenLimit,
        _ => 100,
    };

    /// <summary>Counts one more token for the current week.</summary>
    public void SaveTokens()
    {
        switch (currentWeek)
        {
            case 1:
                SaveData.Week1TokenAmount++;
                break;
            case 2:
                SaveData.Week2TokenAmount++;
                break;
            case 3:
            case 4:
                SaveData.Week3TokenAmount++;
                break;
        }
    }
}
