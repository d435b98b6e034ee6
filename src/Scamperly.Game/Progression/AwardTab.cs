using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Progression;

/// <summary>
/// One row of the awards list: name, description, completion bar and percentage, the three stars,
/// the gem reward and the collect button with its exclamation mark. The awards screen's builder
/// makes the widgets; the panel refreshes the row from an <see cref="AwardView"/>.
/// </summary>
public sealed class AwardTab
{
    public UIText? rewardAmount, awardName, awardDescription, completionPercentage, rewardAmountText;
    public UIImage? star1, star2, star3, completionBar, completionFill, completedImage;
    public Button? collectRewardButton;
    public SceneObject? exclamationMark;

    /// <summary>Shows the row and binds its collect button to <paramref name="collect"/> when a level is ready.</summary>
    public void Show(AwardView view, Action collect)
    {
        SetStars(view.Level);
        Set(awardName, view.Name);
        Set(awardDescription, view.Description);
        Set(completionPercentage, view.PercentText);
        Set(rewardAmount, view.RewardText);
        if (completionFill != null)
        {
            completionFill.FillAmount = (float)(view.Percent / 100.0);
        }

        collectRewardButton?.OnClick.RemoveAllListeners();
        collectRewardButton?.Object.SetActive(view.CanCollect);
        exclamationMark?.SetActive(view.CanCollect);
        if (view.CanCollect)
        {
            collectRewardButton?.OnClick.AddListener(collect);
        }
    }

    /// <summary>Hides the collect button and drops its binding.</summary>
    public void HideCollect()
    {
        collectRewardButton?.OnClick.RemoveAllListeners();
        collectRewardButton?.Object.SetActive(false);
        exclamationMark?.SetActive(false);
    }

    private void SetStars(int level)
    {
        completedImage?.Object.SetActive(level >= 3);
        completionBar?.Object.SetActive(level < 3);
        completionFill?.Object.SetActive(level < 3);
        Tint(star1, level >= 1 ? AwardsPanel.col_Star1 : AwardsPanel.DimStar);
        Tint(star2, level >= 2 ? AwardsPanel.col_Star2 : AwardsPanel.DimStar);
        Tint(star3, level >= 3 ? AwardsPanel.col_Star3 : AwardsPanel.DimStar);
    }

    private static void Tint(UIImage? image, Color colour)
    {
        if (image != null)
        {
            image.Color = colour;
        }
    }

    private static void Set(UIText? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
