using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Services;

/// <summary>Hides its object, once, when it wakes in the edition it is set to hide in; it never shows it again.</summary>
public sealed class AmazonUIHider : Component
{
    /// <summary>The edition in which the object is hidden.</summary>
    public AmazonSwitchType whenToHide = AmazonSwitchType.AMAZON_FREE;

    protected override void Wake()
    {
        // The edition is settled before the first scene loads, so it is known whatever wakes first.
        if (AmazonSwitcheroo.AmazonSwitch == whenToHide)
        {
            Object.SetActive(false);
        }
    }
}
