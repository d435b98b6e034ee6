using Scamperly.Engine.Scenes;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.RunEnd;

/// <summary>A screen with nothing on it but its panel, standing in for the ones the run-end screens lead to.</summary>
internal sealed class StandInMenu : IMenu
{
    public int Shows;

    public override void Show()
    {
        base.Show();
        Shows++;
    }

    public static StandInMenu Create(string name)
    {
        var obj = new SceneObject(name);
        StandInMenu menu = obj.AddComponent<StandInMenu>();
        menu.Panel = new SceneObject(name + " Panel", obj.Transform);
        menu.Panel.SetActive(false);
        return menu;
    }
}
