using System.Numerics;
using Scamperly.Engine.Input;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// One button of the message box as the box sees it: something that can be shown, hidden and
/// clicked. The scene places it on the button object. Whatever turns a press into a click (the
/// interface kit's button, a test) calls <see cref="Click"/>; a button given a screen area also
/// clicks itself when a tap ends inside that area while it is shown.
/// </summary>
public sealed class QMMsgBoxButton : Component
{
    public event Action? OnClick;

    /// <summary>Centre of the tappable area as a fraction of the window (0,0 bottom left); unused when <see cref="AreaSize"/> is zero.</summary>
    public Vector2 AreaCentre { get; set; }

    /// <summary>Size of the tappable area as a fraction of the window.</summary>
    public Vector2 AreaSize { get; set; }

    public void Click() => OnClick?.Invoke();

    protected override void Step()
    {
        if (AreaSize == Vector2.Zero || Input.TouchCount == 0)
        {
            return;
        }

        Touch touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Ended)
        {
            return;
        }

        var screen = new Vector2(Math.Max(1, Device.ScreenWidth), Math.Max(1, Device.ScreenHeight));
        Vector2 offset = Vector2.Abs((touch.Position / screen) - AreaCentre);
        if (offset.X <= AreaSize.X / 2f && offset.Y <= AreaSize.Y / 2f)
        {
            Click();
        }
    }
}
