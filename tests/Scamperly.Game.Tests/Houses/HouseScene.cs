using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Threading;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Menus.Screens.Shop;
using Scamperly.Game.Pets;
using Scamperly.Game.Pets.Houses;
using Scamperly.Game.Progression;
using Scamperly.Game.Services;
using Scamperly.Game.Tests.Core;
using Scamperly.Game.Tests.Menus.Front;

namespace Scamperly.Game.Tests.Houses;

/// <summary>
/// A main scene cut down to the menu manager, the message box, the title, the results, the houses
/// with their street, the shop and the offer pop-up, built by their real builders.
/// </summary>
internal sealed class HouseScene
{
    public HouseScene(Action? before = null, AmazonSwitchType edition = AmazonSwitchType.NOT_AMAZON)
    {
        Host = new HeadlessHost();
        CoreState.FreshInstall(edition);
        before?.Invoke();
        Host.Boot(_ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            MsgBox = QMMsgBoxView.Create();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Manager = new SceneObject("Menus").AddComponent<NMenuManager>();
            Manager.m_MenuPlay = new SceneObject("PlayStandIn", canvas.Transform).AddComponent<StandInMenu>();
            Title = MenuMain2Builder.Build(canvas.Transform);
            Manager.m_MenuMain2 = Title;
            Manager.m_MenuDeath = MenuDeathBuilder.Build(canvas.Transform);
            Shop = MenuShopBuilder.Build(canvas.Transform);
            Manager.m_MenuShop = Shop;
            Houses = MenuHousesBuilder.Build(canvas.Transform, out SceneObject[] holders);
            Manager.m_MenuHouses = Houses;
            PopUp = MenuUpgradePopUpBuilder.Build(canvas.Transform);
            Manager.m_MenuUpgradePopUp = PopUp;
            GiftBox = new SceneObject("GiftBoxStandIn", canvas.Transform).AddComponent<StandInMenu>();
            Manager.m_MenuGiftBox = GiftBox;
            FreeCoins = new SceneObject("FreeCoinsStandIn", canvas.Transform).AddComponent<StandInMenu>();
            Manager.m_MenuFreeCoinGem = FreeCoins;
            Pinata = new SceneObject("PinataStandIn", canvas.Transform).AddComponent<StandInMenu>();
            Manager.m_MenuPinata = Pinata;
            PetTitleCharacterManager pets = new SceneObject("PetTitleCharacterManager").AddComponent<PetTitleCharacterManager>();
            HouseWiring.Connect(Manager, holders, pets.LoadedTemplate);
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public NMenuManager Manager { get; private set; } = null!;

    public QMMsgBox MsgBox { get; private set; } = null!;

    public MenuMain2 Title { get; private set; } = null!;

    public MenuHouses Houses { get; private set; } = null!;

    public MenuShop Shop { get; private set; } = null!;

    public MenuUpgradePopUp PopUp { get; private set; } = null!;

    public StandInMenu GiftBox { get; private set; } = null!;

    public StandInMenu FreeCoins { get; private set; } = null!;

    public StandInMenu Pinata { get; private set; } = null!;

    /// <summary>Lets every busy mark and latch settle (slides, scrolls, upgrade sequences).</summary>
    public void Settle(float seconds = 12f) => Host.RunSeconds(seconds);

    /// <summary>Makes the analytics service ready, so events are written to the log at once.</summary>
    public static void AnalyticsReady()
    {
        PluginInterface.FirebaseInstance.Create();
        MainThread.Drain();
    }

    public static bool Logged(LogCapture log, string category, string parameter, string value) =>
        log.Contains(LogLevel.Info, $"Event {category.Replace(' ', '_')} {parameter.Replace(' ', '_')}={value.Replace(' ', '_')}");

    /// <summary>One current mission of <paramref name="type"/>, whose progress the test can read.</summary>
    public static Mission TrackMission(MissionType type, int slot = 0)
    {
        var mission = new Mission { m_MissionType = type, goalsAndStars = new[,] { { 1, 1_000_000 } } };
        // It takes the place of a table entry: only table entries count progress.
        int index = slot;
        Mission.MissionList[index] = mission;
        if (slot == 0)
        {
            Mission.CurrentMissionA = index;
        }
        else
        {
            Mission.CurrentMissionB = index;
        }

        return mission;
    }
}
