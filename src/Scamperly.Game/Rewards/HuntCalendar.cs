using Scamperly.Engine.Core;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The hunt card's calendar of the current 28-day cycle, one cell per day in four rows of a week:
/// days gone are filled in the hunt's red, today is lit, days to come stay blank. It follows the
/// clock each frame while the card is open; before the hunt's start every cell is blank.
/// </summary>
public sealed class HuntCalendar : Component
{
    public UIImage[] cells = [];
    public Color past = Color.FromHex("#f28b82");
    public Color today = Color.FromHex("#e53935");
    public Color future = Color.White;

    protected override void Step()
    {
        int days = MenuTreasureHunt.DaysSinceStart(GameClock.Now);
        int day = days < 0 ? -1 : days % 28;
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i].Color = i < day ? past : i == day ? today : future;
        }
    }
}
