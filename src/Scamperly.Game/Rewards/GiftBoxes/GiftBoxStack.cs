using Scamperly.Engine.Diagnostics;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Rewards.GiftBoxes;

/// <summary>
/// Stacks one gift-box or mega-box screen per stored unopened box over a base screen (the results
/// after a run, the title from its gift button), mega boxes on top, the last one shown. The stored
/// counts are not touched here: each screen takes its box off the count as the box is opened, so a
/// quit in the middle of the stack keeps the boxes not yet opened.
/// </summary>
public static class GiftBoxStack
{
    /// <summary>
    /// Stacks the stored boxes over the base that <paramref name="pushBase"/> pushes (after the
    /// current top is popped). Returns false, stacking nothing, when there is no box or the scene
    /// lacks a screen for the boxes there are.
    /// </summary>
    public static bool Stack(NMenuManager manager, Action pushBase)
    {
        int boxes = Math.Max(0, SaveData.UnopenedBoxes);
        int mega = Math.Max(0, SaveData.UnopenedMegaBoxes);
        if (boxes == 0 && mega == 0)
        {
            return false;
        }

        if ((boxes > 0 && manager.m_MenuGiftBox == null) || (mega > 0 && manager.m_MenuMegaGiftBox == null))
        {
            Log.Info($"GiftBoxStack: {boxes} gift box(es) and {mega} mega gift box(es) wait unopened; their screen is not part of this scene, so they stay stored");
            return false;
        }

        manager.PopMenu(false);
        pushBase();
        if (manager.m_MenuGiftBox is MenuGiftBox gift)
        {
            gift.storedToOpen = boxes;
        }

        if (manager.m_MenuMegaGiftBox is MenuMegaGiftBox megaBox)
        {
            megaBox.storedToOpen = mega;
        }

        // All but one of each kind, then the last gift box, then the last mega box on top.
        for (int i = 0; i < boxes - 1; i++)
        {
            manager.PushGiftBoxMenu(false);
        }

        for (int i = 0; i < mega - 1; i++)
        {
            manager.PushMegaGiftBoxMenu(false);
        }

        if (mega <= 0)
        {
            manager.PushGiftBoxMenu(true);
        }
        else
        {
            Log.Info("showing mega");
            if (boxes > 0)
            {
                manager.PushGiftBoxMenu(false);
            }

            manager.PushMegaGiftBoxMenu(true);
        }

        return true;
    }

    /// <summary>
    /// Whether the box on show is a stored one: stored boxes wait and the stack holds nothing but
    /// box screens over its base (a box bought in the shop or the prize pop-up sits over other screens).
    /// </summary>
    internal static bool ShowingStored(IMenu screen, int storedToOpen)
    {
        NMenuManager? manager = NMenuManager.Manager;
        if (storedToOpen <= 0 || manager == null || manager.TopMenu != screen)
        {
            return false;
        }

        IMenu[] entries = manager.MenuStack.ToArray();
        for (int i = 0; i < entries.Length - 1; i++)
        {
            if (entries[i] != manager.m_MenuGiftBox && entries[i] != manager.m_MenuMegaGiftBox)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How often the screen stands in the manager's stack.</summary>
    internal static int Entries(IMenu screen) => NMenuManager.Manager?.MenuStack.Count(m => m == screen) ?? 0;
}
