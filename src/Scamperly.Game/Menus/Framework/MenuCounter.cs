using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Menus.Framework;

/// <summary>What <see cref="MenuKit.Counter"/> makes: a pill with a currency icon and the amount beside it.</summary>
public sealed class MenuCounter
{
    public MenuCounter(UIImage background, UIImage icon, UIText amount)
    {
        Background = background;
        Icon = icon;
        Amount = amount;
    }

    /// <summary>The pill behind icon and amount; its object is the counter's root.</summary>
    public UIImage Background { get; }

    public UIImage Icon { get; }

    public UIText Amount { get; }

    public SceneObject Object => Background.Object;
}
