using Scamperly.Engine.UI;

namespace Scamperly.Game.Progression;

/// <summary>
/// The trophy-champion row under the awards. No play earns it yet, so it shows the award's state
/// as stored: locked (0% and its reward) or earned (the star lit and the completed mark).
/// </summary>
public sealed class TrophyChampionTab
{
    public UIText? completionPercentage, rewardAmount;
    public UIImage? star, completionFill, completedImage;
    public Button? collectRewardButton;

    public void Show(bool unlocked)
    {
        if (completionPercentage != null)
        {
            completionPercentage.Text = unlocked ? "100%" : "0%";
        }

        if (completionFill != null)
        {
            completionFill.FillAmount = unlocked ? 1f : 0f;
        }

        if (star != null)
        {
            star.Color = unlocked ? AwardsPanel.col_Star3 : AwardsPanel.DimStar;
        }

        completedImage?.Object.SetActive(unlocked);
        collectRewardButton?.Object.SetActive(false);
    }
}
