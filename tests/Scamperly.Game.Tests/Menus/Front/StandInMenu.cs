using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.Front;

/// <summary>A screen with no content that counts how often it was shown.</summary>
internal sealed class StandInMenu : IMenu
{
    public int Shows { get; private set; }

    public override void Show()
    {
        base.Show();
        Shows++;
    }
}
