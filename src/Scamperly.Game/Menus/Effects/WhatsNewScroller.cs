using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Effects;

/// <summary>
/// Fills the row of page dots under the what's-new carousel at start: one dot per page and never
/// fewer than three, copied from the first dot under the same parent.
/// </summary>
public sealed class WhatsNewScroller : Component
{
    public const int minScreens = 3;

    public List<SceneObject> screens = new();
    public SceneObject? navigationDotToDuplicate;

    protected override void Start()
    {
        if (navigationDotToDuplicate == null)
        {
            return;
        }

        int copies = Math.Max(screens.Count, minScreens) - 1;
        for (int i = 0; i < copies; i++)
        {
            SceneObject.Instantiate(navigationDotToDuplicate, navigationDotToDuplicate.Transform.Parent);
        }
    }
}
