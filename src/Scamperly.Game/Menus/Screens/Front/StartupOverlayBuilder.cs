using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Menus.Screens.Front;

/// <summary>
/// Builds the start-up overlay of the main scene and hands it to the run controller: a sky panel
/// over the whole window with the game's logo, shown while the scene wakes and starts. The run
/// controller's overlay routine grows the logo after three seconds, then shrinks it and wipes the
/// panel away through its fill. Build it after the screens so that it covers them.
/// </summary>
public static class StartupOverlayBuilder
{
    private static readonly Color Sky = Color.FromHex("#7fd3ff");
    private static readonly Color Rim = Color.FromHex("#ffc93c");
    private static readonly Color Face = Color.FromHex("#ff8c2e");

    public static SceneObject Build(Transform canvasRoot, csBramblo controller)
    {
        var panel = new SceneObject("fauxLoadingPanel", canvasRoot);
        RectTransform.Of(panel).Stretch();
        UIImage backdrop = panel.AddComponent<UIImage>();
        backdrop.Color = Sky;
        backdrop.FillMethod = FillMethod.Vertical;
        backdrop.FillOrigin = 0;
        backdrop.FillAmount = 1f;

        var logo = new SceneObject("logo", panel.Transform);
        RectTransform.Of(logo).Place(new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(420f, 420f));
        UIImage rim = logo.AddComponent<UIImage>();
        rim.Color = Rim;
        rim.FillMethod = FillMethod.Radial360;
        rim.FillAmount = 1f;
        rim.RaycastTarget = false;

        var faceObject = new SceneObject("Face", logo.Transform);
        RectTransform.Of(faceObject).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(380f, 380f));
        UIImage face = faceObject.AddComponent<UIImage>();
        face.Color = Face;
        face.FillMethod = FillMethod.Radial360;
        face.FillAmount = 1f;
        face.RaycastTarget = false;

        var nameObject = new SceneObject("Name", logo.Transform);
        RectTransform.Of(nameObject).Place(new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(360f, 110f));
        UIText name = nameObject.AddComponent<UIText>();
        name.Text = "Scamperly";
        name.FontSize = 80f;
        name.Bold = true;
        name.BestFit = true;
        name.Color = Color.White;
        name.Effect = TextEffect.Outline;
        name.EffectColor = Color.FromHex("#3b2a1e");
        name.RaycastTarget = false;

        controller.fauxLoadingPanel = panel;
        controller.logo = logo;
        return panel;
    }
}
