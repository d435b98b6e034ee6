/*
 * Boots the main scene without a window, with its screens either built at once or put off, and
 * compares the outcomes. Boot sets the static switch and the save flags before the scene is built,
 * and Picture turns the interface into text so that two boots can be compared as strings. Two
 * tests step through LaterScreens, the manager's queue of groups still to build, which turns null
 * once the queue is done; the last compares whole bot games. The manager, the save data and the
 * switch are static, so what a test needs from one boot must be read before the next.
 */
using System.Text;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Rewards;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Bot;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Menus.Framework;

/// <summary>
/// The screens the title does not need are built in the frames after it shows, or at once when
/// something asks the menu manager for one; the finished scene must be the scene that building
/// everything at once makes, and play the same.
/// </summary>
public sealed class DeferredScreensTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, so a test that turned the static switch on can't change
    /// how later tests build the scene.
    /// </summary>
    public void Dispose() => MainScene.BuildEveryScreenAtOnce = false;

    /// <summary>
    /// The reset comes first, so the two save flags set after it survive, and the switch is set
    /// before Build runs. Marking the player as an existing one keeps the scene on the title, since
    /// a new player's first run starts by itself.
    /// </summary>
    private static HeadlessHost Boot(bool atOnce)
    {
        var host = new HeadlessHost();
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        MainScene.BuildEveryScreenAtOnce = atOnce;
        host.Boot(MainScene.Build, MainScene.Name);
        return host;
    }

    /// <summary>The interface tree: every object with its active flag and components, depth first, and the manager's screens.</summary>
    private static string Picture(NMenuManager menus)
    {
        var text = new StringBuilder();
        // Indents by one space a level, so an inactive object two levels down starts as two
        // spaces, its name and " -". A moved, missing, extra or differently toggled object
        // therefore changes the string.
        void Walk(SceneObject obj, int depth)
        {
            text.Append(' ', depth).Append(obj.Name).Append(obj.ActiveSelf ? " +" : " -");
            foreach (Component c in obj.GetComponents<Component>())
            {
                text.Append(' ').Append(c.GetType().Name);
                if (c is IMenu screen)
                {
                    text.Append(screen.topBar == null ? "(no bar)" : "(bar)");
                }
            }

            text.Append('\n');
            for (int i = 0; i < obj.Transform.ChildCount; i++)
            {
                Walk(obj.Transform.GetChild(i).Object, depth + 1);
            }
        }

        // The title's parent is the object that holds the interface, so the walk takes in the
        // title's siblings too.
        Walk(menus.m_MenuMain2!.Transform.Parent!.Object, 0);
        // Reading one of these properties can itself build a pending screen, so a picture only
        // shows the finished queue's work when it is taken after LaterScreens has turned null.
        foreach (var property in typeof(NMenuManager).GetProperties().Where(p => p.PropertyType == typeof(IMenu)))
        {
            text.Append(property.Name).Append(" = ").Append((property.GetValue(menus) as Component)?.Object.Name ?? "none").Append('\n');
        }

        return text.ToString();
    }

    [Fact]
    public void TheScreensBuiltAfterTheTitleMakeTheSameInterfaceAsBuildingThemAtOnce()
    {
        HeadlessHost host = Boot(atOnce: true);
        host.RunFrames(2);
        string atOnce = Picture(NMenuManager.Manager!);
        Assert.Null(NMenuManager.Manager!.LaterScreens);

        host = Boot(atOnce: false);
        NMenuManager menus = NMenuManager.Manager!;
        Assert.True(menus.LaterScreens!.PendingCount > 5);
        Assert.True(host.RunUntil(() => menus.LaterScreens == null, maxFrames: 200));
        // Gives the last group built the same two frames that the first boot had before its
        // picture was taken.
        host.RunFrames(2);

        Assert.Equal(atOnce, Picture(menus));
    }

    [Fact]
    public void TheTitleFrameComesFirstThenOneGroupAFrame()
    {
        HeadlessHost host = Boot(atOnce: false);
        NMenuManager menus = NMenuManager.Manager!;
        int pending = menus.LaterScreens!.PendingCount;

        // The first frame must leave the queue untouched, so the title appears without waiting for
        // a build; the second takes exactly one group off.
        host.RunFrames(1);
        Assert.Equal(pending, menus.LaterScreens!.PendingCount);
        Assert.Same(menus.m_MenuMain2, menus.TopMenu);

        host.RunFrames(1);
        Assert.Equal(pending - 1, menus.LaterScreens!.PendingCount);
    }

    [Fact]
    public void AScreenAskedForBeforeItsTurnIsBuiltThenOnceAndWired()
    {
        HeadlessHost host = Boot(atOnce: false);
        host.RunFrames(1);
        NMenuManager menus = NMenuManager.Manager!;
        Assert.True(menus.LaterScreens!.IsPending(nameof(NMenuManager.m_MenuPinata)));
        Assert.Null(MenuPinata.Manager);

        // This read is what triggers the build: the line above has just shown that no pinata
        // exists yet.
        IMenu pinata = menus.m_MenuPinata!;

        // The pinata and its minigame are one group: both exist, each once, and know each other.
        Assert.False(menus.LaterScreens.IsPending(nameof(NMenuManager.m_MenuPinataMinigame)));
        Assert.NotNull(pinata.topBar);
        host.RunFrames(1);
        Assert.Same(pinata, MenuPinata.Manager);
        Assert.Same(menus.m_MenuPinataMinigame, MenuPinataMinigame.Manager);
        SceneObject ui = menus.m_MenuMain2!.Transform.Parent!.Object;
        Assert.Single(ui.GetComponentsInChildren<MenuPinata>(includeInactive: true));

        // Opened before its turn, it shows like any other screen; its turn later builds nothing more.
        menus.DisplayPinataMenu();
        // More than the 200 frames within which the queue has to finish in the first test, so the
        // pinata's own turn has surely passed.
        host.RunFrames(300);
        Assert.Same(pinata, menus.TopMenu);
        Assert.Null(menus.LaterScreens);
        Assert.Single(ui.GetComponentsInChildren<MenuPinata>(includeInactive: true));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void ASeededGameThroughTheScreensPlaysTheSameEitherWay(int seed)
    {
        const int twoMinutes = 60 * 60 * 2;
        var atOnce = new BotGame(seed);
        MainScene.BuildEveryScreenAtOnce = true;
        atOnce.Host.RunFrames(twoMinutes);
        (int Runs, int Distance, int Coins) first = BotGame.Totals();

        var later = new BotGame(seed);
        MainScene.BuildEveryScreenAtOnce = false;
        later.Host.RunFrames(twoMinutes);

        Assert.Equal(first, BotGame.Totals());
        Assert.Equal(atOnce.Bot.RunsStarted, later.Bot.RunsStarted);
    }
}
