using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The events menu the manager keeps as its events screen: a plain screen with the base show, hide
/// and back-key behaviour, built with the main scene and living as long as it.
/// </summary>
public sealed class Menu12Days : IMenu
{
}
