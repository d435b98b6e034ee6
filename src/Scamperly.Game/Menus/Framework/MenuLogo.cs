using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using static Scamperly.Game.Menus.Framework.MenuKit;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// The game's logo as the overlays show it: a gold-rimmed orange disc with the paw, the name and
/// an optional caption. The overlays scale and wipe it through its radial fill.
/// </summary>
public static class MenuLogo
{
    public static UIImage Build(Transform parent, Vector2 position, string caption = "")
    {
        UIImage logo = Disc("logo", parent, MenuAnchors.Centre, position, new Vector2(420f, 420f), MenuPalette.Gold);
        logo.FillMethod = FillMethod.Radial360;
        logo.FillAmount = 1f;
        logo.RaycastTarget = false;
        UIImage face = Disc("Face", logo.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(380f, 380f), MenuPalette.Orange);
        face.FillMethod = FillMethod.Radial360;
        face.FillAmount = 1f;
        face.RaycastTarget = false;
        Icon("PawIcon", logo.Transform, MenuIcon.Paw, MenuAnchors.Centre, new Vector2(0f, 110f), new Vector2(100f, 100f));
        Label("Name", logo.Transform, MenuAnchors.Centre, new Vector2(0f, 10f), new Vector2(340f, 110f), "Scamperly", MenuFonts.Display, MenuPalette.White, outline: true);
        if (caption.Length > 0)
        {
            Label("Paw", logo.Transform, MenuAnchors.Centre, new Vector2(0f, -80f), new Vector2(300f, 60f), caption, MenuFonts.Button, MenuPalette.White, outline: true);
        }

        return logo;
    }
}
