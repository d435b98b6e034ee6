using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The events card's row of seven day chips, Monday first. Each frame it lights today's chip, so the
/// row follows the clock over midnight while the card is open.
/// </summary>
public sealed class DayChips : Component
{
    public UIImage[] chips = [];
    public Color today = Color.FromHex("#ef6f9a");
    public Color otherDay = Color.FromHex("#e7dcc8");

    protected override void Step()
    {
        int day = MenuDailyEvent.getDay();
        for (int i = 0; i < chips.Length; i++)
        {
            chips[i].Color = i + 1 == day ? today : otherDay;
        }
    }
}
