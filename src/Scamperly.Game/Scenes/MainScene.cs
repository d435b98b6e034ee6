using Scamperly.Game.Services.Ads;
using Scamperly.Game.Services.Consent;
using Scamperly.Game.Services.HouseAds;
using Scamperly.Game.Services.Notifications;
using Scamperly.Game.Services.Rating;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Content;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Content.Sounds;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Menus.Screens.InRun;
using Scamperly.Game.Menus.Screens.RunEnd;
using Scamperly.Game.Progression;
using Scamperly.Game.Pets;
using Scamperly.Game.Menus.Screens.Shop;
using Scamperly.Game.Pets.Houses;
using Scamperly.Game.Rewards;
using Scamperly.Game.Rewards.GiftBoxes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Scenes;

/// <summary>
/// Assembles the main scene: the camera at the title pose, the sun and the haze, the level loaders, the pools, the coin
/// manager, the clouds, the pet registry and the run controller, which then starts the scene in
/// its fixed order and lays the start track behind the title camera; the sound player, the touch
/// input and the message box; the runner with its camera follower; the interface with its screens
/// and the menu manager.
/// </summary>
public static class MainScene
{
    public const string Name = "main";

    /// <summary>
    /// When set, every screen is built with the scene, as tests that look at a screen in the very
    /// first frames want; otherwise the screens the title does not need are built in the frames
    /// after it shows (see <see cref="DeferredScreens"/>).
    /// </summary>
    public static bool BuildEveryScreenAtOnce;

    internal static void ResetStatics() => BuildEveryScreenAtOnce = false;

    public static void Build(Scene scene)
    {
        StreetTemplates.RegisterAll();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 400f;
        camera.ClearColor = SkyModels.Sky.Color;
        CutsceneCameraTransform pose = CutsceneCameraTransform.KZR2_MAINMENU;
        cameraObject.Transform.Position = pose.CamPosition;
        cameraObject.Transform.Rotation = Rotations.Euler(pose.CamRotation);
        csSmoothFollow follow = cameraObject.AddComponent<csSmoothFollow>();

        // A high afternoon sun from over the left shoulder of a runner heading up the street.
        var sun = new SceneObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#fff4e0");
        light.Intensity = 0.8f;
        sun.Transform.Rotation = Rotations.Euler(52f, 35f, 0f);
        RenderSettings.AmbientLight = new Color(0.46f, 0.48f, 0.54f);

        // The far end of the street, where new cells appear, fades into the horizon.
        RenderSettings.Fog = FogMode.Linear;
        RenderSettings.FogColor = SkyModels.Sky.Color;
        RenderSettings.FogStart = 90f;
        RenderSettings.FogEnd = 270f;

        var levelData = new SceneObject("LevelData");
        levelData.AddComponent<QMTileLoader>();
        levelData.AddComponent<QMSegmentLoader>();

        var pools = new SceneObject("Pools");
        pools.AddComponent<PoolingManager>();

        var coins = new SceneObject("Coins");
        GameCoinManager coinManager = coins.AddComponent<GameCoinManager>();
        coinManager.CoinTemplate = CoinModels.Coin;
        coinManager.SpecialCoinTemplate = CoinModels.SpecialCoin;

        var sky = new SceneObject("Sky");
        sky.AddComponent<Clouds>().CloudObjects = SkyModels.CloudTemplates();

        new SceneObject("AnimationSpeed").AddComponent<AnimationSpeedController>();

        var pets = new SceneObject("Pets");
        DovrelCharaceBikeManager petModels = pets.AddComponent<DovrelCharaceBikeManager>();

        var rainbow = new SceneObject("RainbowWall");
        RainbowWall wall = rainbow.AddComponent<RainbowWall>();
        rainbow.SetActive(false);

        var eventSystem = new SceneObject("EventSystem");
        eventSystem.AddComponent<EventSystem>();
        QMMsgBoxView.Create().Object.AddComponent<SaveProblemNotice>();
        AdvertOverlayBuilder.Build();
        BannerStrip.Build();
        new SceneObject("ShowNotification").AddComponent<ShowNotification>();
        InputManager input = new SceneObject("Input").AddComponent<InputManager>();
        GameSounds.AddMusicSource(cameraObject);
        GameSounds.CreateSoundPlayer();

        var track = new SceneObject("Track");
        track.AddComponent<TrackManager>();
        csBramblo controller = track.AddComponent<csBramblo>();
        controller.m_CoinManager = coinManager;
        controller.HollywoodPack.SkyboxMaterial = SkyModels.Sky;
        controller.RainbowObject = wall;

        var runnerObject = new SceneObject("Runner");
        GamePlayer runner = runnerObject.AddComponent<GamePlayer>();
        runner.CharacterBikeManager = petModels;
        runner.brambloClass = controller;
        runner.CoinManager = coinManager;
        runner.m_InputManager = input;
        runner.m_CameraSmoothFollow = follow;
        runner.ShadowTemplate = RunnerTemplates.Shadow;
        runner.FallbackPetTemplate = RunnerTemplates.Pet;
        runner.BasketTemplate = RunnerTemplates.Basket;
        runner.MagnetHelmetTemplate = RunnerTemplates.MagnetHelmet;
        RunnerEffects.Attach(runner);

        MenuPlay hud = BuildMenus(controller, cameraObject, eventSystem, input);
        runner.HUD = hud.Panel ?? hud.Object;
    }

    /// <summary>
    /// The interface root with every screen the game has, the shared top bar over them, the dimming
    /// backdrop behind the screens that ask for it, and the menu manager that stacks them. The manager
    /// shows the first screen at start. The title and what it or a run's first frame reads (the heads-up
    /// display, the pet screen with the pets' happiness, the houses whose holders show the title's
    /// pets, the ladybird hunt that the start track places tokens for, the day-of-week events whose
    /// wake draws the week's featured pet, so the seeded draws keep their order) are built with the scene; the
    /// other screens wait in <see cref="DeferredScreens"/> unless <see cref="BuildEveryScreenAtOnce"/>.
    /// </summary>
    private static MenuPlay BuildMenus(csBramblo controller, SceneObject cameraObject, SceneObject eventSystem, InputManager input)
    {
        var ui = new SceneObject("UI");
        ui.AddComponent<Canvas>();

        var shadow = new SceneObject("ShadowBackground", ui.Transform);
        RectTransform.Of(shadow).Stretch();
        shadow.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.55f);
        shadow.SetActive(false);

        AudioLowPassFilter filter = cameraObject.AddComponent<AudioLowPassFilter>();
        filter.Enabled = false;

        var menusObject = new SceneObject("Menus");
        NMenuManager menus = menusObject.AddComponent<NMenuManager>();
        menus.gRun = controller;
        menus.EventSystemObject = eventSystem;
        menus.ShadowBackgroundObject = shadow;
        menus.lowPassFilter = filter;

        MenuTopBarNEW? topBar = null;
        var later = new DeferredScreens(ui.Transform, screen => screen.topBar = topBar);
        void Screens(string[] names, Action build)
        {
            if (BuildEveryScreenAtOnce)
            {
                build();
            }
            else
            {
                later.Add(names, build);
            }
        }

        PetTitleCharacterManager petMenuModels = new SceneObject("PetTitleCharacterManager").AddComponent<PetTitleCharacterManager>();
        MenuMain2 title = MenuMain2Builder.Build(ui.Transform);
        title.petModelTemplate = petMenuModels.LoadedTemplate;
        if (title.petHolderArray.Length == 0)
        {
            title.petHolderArray = new[] { PetShowcase.TitleHolder() };
        }

        menus.m_MenuMain2 = title;
        MenuPlay play = MenuPlayBuilder.Build(ui.Transform);
        menus.m_MenuPlay = play;
        play.ConnectTo(menus);
        Screens([nameof(NMenuManager.m_MenuPause)], () => menus.m_MenuPause = MenuPauseBuilder.Build(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuSettings)], () => menus.m_MenuSettings = MenuOptionsBuilder.Build(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuTutorial)], () => menus.m_MenuTutorial = MenuTutorialBuilder.Build(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuFreeCoinGem)], () => menus.m_MenuFreeCoinGem = MenuFreeCoinGemBuilder.Build(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuResurrection)], () => menus.m_MenuResurrection = MenuResurrectionBuilder.Build(ui.Transform));
        menus.IsResurrectionMenuOpen = () => MenuResurrection.InResMenu;
        Screens([nameof(NMenuManager.m_MenuDeath)], () =>
        {
            MenuDeath results = MenuDeathBuilder.Build(ui.Transform);
            if (results.houseAdMask != null)
            {
                QMAdRenderer.Build(results.houseAdMask.Transform, "death", new System.Numerics.Vector2(520f, 260f));
            }

            results.petModelFactory = () => PetShowcase.Create(cameraObject, petMenuModels, new System.Numerics.Vector3(0f, -0.42f, 2.2f), 0.55f);
            menus.m_MenuDeath = results;
        });
        menus.m_MenuCharacterSelect = MenuCharacterSelectBuilder.Build(ui.Transform, cameraObject, petMenuModels, input);
        Screens([nameof(NMenuManager.m_MenuMissions)], () => menus.m_MenuMissions = MenuMissionsBuilder.Build(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuAwards)], () => menus.m_MenuAwards = MenuAwardsBuilder.Build(ui.Transform));
        LetterModels.RegisterAll();
        DailyTaskManager dailyWord = new SceneObject("DailyTaskManager").AddComponent<DailyTaskManager>();
        dailyWord.LetterTemplate = Resources.Templates.Load<SceneObject>(LetterPaths.Model);
        Screens([nameof(NMenuManager.m_MenuShop)], () => menus.m_MenuShop = MenuShopBuilder.Build(ui.Transform));
        menus.m_MenuHouses = MenuHousesBuilder.Build(ui.Transform, out SceneObject[] housePetHolders);
        menus.m_MenuUpgradePopUp = MenuUpgradePopUpBuilder.Build(ui.Transform);
        menus.m_consentForm = ConsentForm.Build(ui.Transform);
        PostRunLoadingScreen.ConsentLocationReceived = () => ConsentLookup.locationRecieved;
        HouseWiring.Connect(menus, housePetHolders, petMenuModels.LoadedTemplate);
        menus.m_MenuEvents = MenuDailyEventBuilder.BuildEventsMenu(ui.Transform);
        menus.m_MenuDailyEvent = MenuDailyEventBuilder.Build(ui.Transform);
        Screens([nameof(NMenuManager.m_MenuWheelSpin)], () => menus.m_MenuWheelSpin = MenuWheelSpinBuilder.Build(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuTrophies)], () => menus.m_MenuTrophies = MenuTrophiesBuilder.Build(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuPinataMinigame), nameof(NMenuManager.m_MenuPinata)], () =>
        {
            MenuPinataMinigame minigame = MenuPinataMinigameBuilder.Build(ui.Transform);
            menus.m_MenuPinataMinigame = minigame;

            // The star-rating question the minigame asks once after enough play, over its cards.
            RatePrompt rating = RatePrompt.Build(minigame.Transform);
            rating.rate1?.SetActive(true);
            rating.Closed = MenuPinataMinigame.SetCloseActive;
            minigame.Rate1 = rating.Object;
            minigame.Rate2 = rating.rate2;
            menus.m_MenuPinata = MenuPinataBuilder.Build(ui.Transform, minigame);
        });
        Screens([nameof(NMenuManager.m_MenuGiftBox)], () => menus.m_MenuGiftBox = GiftBoxBuilders.BuildGiftBox(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuMegaGiftBox)], () => menus.m_MenuMegaGiftBox = GiftBoxBuilders.BuildMegaGiftBox(ui.Transform));
        Screens([nameof(NMenuManager.m_MenuPrizes)], () => menus.m_MenuPrizes = GiftBoxBuilders.BuildPrizes(ui.Transform));
        MenuTreasureHunt hunt = MenuTreasureHuntBuilder.Build(ui.Transform);
        menus.m_MenuTreasureHunt = hunt;
        controller.MTH = hunt;

        // The bar lies over the screens, the post-run overlay over everything but the message box.
        topBar = MenuTopBarBuilder.Build(ui.Transform);
        PostRunLoadingBuilder.Build(ui.Transform);
        SaveStreakPanelBuilder.Build(ui.Transform, dailyWord);
        StartupOverlayBuilder.Build(ui.Transform, controller);
        foreach (IMenu screen in ui.GetComponentsInChildren<IMenu>(includeInactive: true))
        {
            screen.topBar = topBar;
        }

        if (later.PendingCount > 0)
        {
            menus.LaterScreens = later;
        }

        return play;
    }
}
