using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// One item panel of the houses screen: five level pictures with their ticks, the price with its
/// coin or hammer icon, the buy button and the finished mark. The screen fills it on every show
/// and after every purchase; the panel itself holds no state.
/// </summary>
public sealed class HouseUpgradePanel : Component
{
    public static readonly Color LockedLevel = new(0.25f, 0.25f, 0.25f, 0.25f);

    public UIImage?[] upgradeArray = new UIImage?[5];
    public SceneObject?[] upgradeTickArray = new SceneObject?[5];
    public SceneObject? upgradesCompleteImage;
    public UIImage? buyCostImage;
    public UIText? buyCostText;
    public Button? buyUpgradeButton;
    public Texture? coinSprite;
    public Texture? hammerSprite;
    public UIText? titleText;

    /// <summary>Resets the panel to no level bought and gives the level images their pictures.</summary>
    public void SetPanel(Texture?[] upgrade)
    {
        for (int i = 0; i < upgradeArray.Length; i++)
        {
            upgradeTickArray[i]?.SetActive(false);
            UIImage? image = upgradeArray[i];
            if (image == null)
            {
                continue;
            }

            image.Color = LockedLevel;
            if (i < upgrade.Length && upgrade[i] != null)
            {
                image.Texture = upgrade[i];
            }
        }

        buyUpgradeButton?.Object.SetActive(true);
        upgradesCompleteImage?.SetActive(false);
    }

    public void SetTitle(string title)
    {
        if (titleText != null)
        {
            titleText.Text = title.ToUpperInvariant();
        }
    }

    /// <summary>
    /// Marks the first <paramref name="howManyUpgradesComplete"/> levels as bought and shows the price
    /// of the next step (negative: hammers), or <paramref name="overridePrice"/> when it is not empty.
    /// </summary>
    public void SetComplete(int howManyUpgradesComplete, int upgradeCost, string overridePrice)
    {
        for (int i = 0; i < howManyUpgradesComplete && i < upgradeArray.Length; i++)
        {
            upgradeTickArray[i]?.SetActive(true);
            if (upgradeArray[i] != null)
            {
                upgradeArray[i]!.Color = Color.White;
            }
        }

        if (buyCostText != null)
        {
            buyCostText.Text = string.IsNullOrEmpty(overridePrice)
                ? Math.Abs((long)upgradeCost).ToString(System.Globalization.CultureInfo.InvariantCulture)
                : overridePrice;
        }

        if (buyCostImage != null)
        {
            buyCostImage.Texture = upgradeCost < 0 ? hammerSprite : coinSprite;
        }

        if (howManyUpgradesComplete >= upgradeArray.Length)
        {
            buyUpgradeButton?.Object.SetActive(false);
            upgradesCompleteImage?.SetActive(true);
        }
    }
}
