using Scamperly.Engine.Scenes;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Menus.Screens.Shop;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// Joins the houses screen and the offer pop-up to the title when the main scene is assembled: the
/// title's camera, pet holders, arrows and house scroll become the street's, and both show pets
/// from the menu pet models.
/// </summary>
public static class HouseWiring
{
    public static void Connect(NMenuManager menus, SceneObject[] petHolders, Func<int, SceneObject?> template)
    {
        if (menus.m_MenuUpgradePopUp is MenuUpgradePopUp popUp)
        {
            popUp.petModelTemplate = template;
        }

        if (menus.m_MenuHouses is not MenuHouses houses || menus.m_MenuMain2 is not MenuMain2 title)
        {
            return;
        }

        houses.mainMenu = title;
        houses.houseNavLeftButton = title.houseNavLeft?.Object;
        houses.houseNavRightButton = title.houseNavRight?.Object;
        title.houseCamera = houses.housesCamera;
        title.petHolderArray = petHolders;
        title.petModelTemplate ??= template;
        title.animateToHouse = houses.AnimateToHouse;
    }
}
