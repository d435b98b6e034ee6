using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.Track;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Builds the start-up overlay of the main scene and hands it to the run controller: a sky panel
/// over the whole window with the game's logo, shown while the scene wakes and starts. The run
/// controller's overlay routine grows the logo after three seconds, then shrinks it and wipes the
/// panel away through its fill. Build it after the screens so that it covers them.
/// </summary>
public static class StartupOverlayBuilder
{
    public static SceneObject Build(Transform canvasRoot, csBramblo controller)
    {
        UIImage backdrop = FullWindow("fauxLoadingPanel", canvasRoot, MenuPalette.Sky);
        backdrop.FillMethod = FillMethod.Vertical;
        backdrop.FillOrigin = 0;
        backdrop.FillAmount = 1f;
        backdrop.RaycastTarget = true;

        UIImage logo = MenuLogo.Build(backdrop.Transform, new Vector2(0f, 40f));
        controller.fauxLoadingPanel = backdrop.Object;
        controller.logo = logo.Object;
        return backdrop.Object;
    }
}
