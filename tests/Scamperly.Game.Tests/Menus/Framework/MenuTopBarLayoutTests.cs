using Scamperly.Engine.Hosting;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Menus.Framework;

/// <summary>
/// The shared top bar with each title the screens give it: the title stays on one line in the
/// room between the close button and the plus button, clear of both and of the counters.
/// </summary>
public sealed class MenuTopBarLayoutTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void NoTitleAScreenSetsRunsUnderTheButtonsOrTheCounters()
    {
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        _host.Boot(MainScene.Build, MainScene.Name);
        _host.RunFrames(2);
        NMenuManager.Manager!.BuildAllScreens();
        Engine.Scenes.SceneObject ui = NMenuManager.Manager!.m_MenuMain2!.Transform.Parent!.Object;
        MenuTopBarNEW bar = ui.GetComponentsInChildren<MenuTopBarNEW>(includeInactive: true).Single();

        // The missions screen names its two tabs itself; every other screen names itself once.
        var titles = ui.GetComponentsInChildren<IMenu>(includeInactive: true)
            .Select(m => m.title)
            .Append("Missions")
            .Append("Daily Task")
            .Where(t => t.Length > 0)
            .Distinct()
            .ToList();
        Assert.Contains("TROPHY ROOM", titles);

        bar.SetShouldShow(showTopBar: true, showBarPanel: true, showPlusBtns: true, showMoneyWindow: true);
        bar.closeButton!.Object.SetActive(true);
        foreach (string title in titles)
        {
            bar.SetTitleText(title);
            _host.RunFrames(1);

            UIText text = bar.titleText!;
            Assert.True(text.Lines.Count == 1, $"\"{title}\" breaks over {text.Lines.Count} lines");
            Rect box = RectTransform.Of(text.Object).WorldRect;
            float half = text.Lines[0].Width / 2f;
            var inked = new Rect(box.Center.X - half, box.Y, half * 2f, box.Height);
            Assert.True(text.Lines[0].Width <= box.Width + 0.5f, $"\"{title}\" is wider than its box");

            foreach (Engine.Scenes.SceneObject neighbour in new[] { bar.closeButton.Object, bar.plusButton!.Object, bar.moneyWindow! })
            {
                Rect other = RectTransform.Of(neighbour).WorldRect;
                Assert.False(inked.Overlaps(other), $"\"{title}\" at {inked} runs into {neighbour.Name} at {other}");
            }
        }
    }
}
