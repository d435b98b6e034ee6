namespace Scamperly.Game.Content.Models;

/// <summary>The kinds of house models; the item kinds plus the floor and the slide that follow an item.</summary>
public enum HouseItemKind
{
    House,
    Garden,
    Trampoline,
    Chair,
    Pool,
    Slide,
    BBQ,
    Floor,
}
