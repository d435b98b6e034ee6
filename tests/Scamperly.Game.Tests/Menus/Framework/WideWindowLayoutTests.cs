/*
 * Boots the main scene and compares the rectangles of its images with that of the canvas, using
 * Covers and Overlaps. One test sorts the images in portrait and checks the same ones again after
 * a resize, while the other starts in a wide window and taps to play. The window size lives in
 * static Device fields, so it is set before the boot or followed by a few frames, and Dispose
 * restores the design size.
 */
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Menus.Screens.Front;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Menus.Framework;

/// <summary>
/// The interface laid out for the portrait design and then for other window shapes: whatever
/// covers the whole portrait window covers the whole window of any shape, and whatever waits
/// out of sight in portrait stays out of sight.
/// </summary>
public sealed class WideWindowLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        Device.ScreenWidth = Device.DesignWidth;
        Device.ScreenHeight = Device.DesignHeight;
    }

    [Theory]
    [InlineData(1100, 700)]
    [InlineData(1920, 600)]
    [InlineData(600, 1400)]
    public void FullWindowImagesStayFullAndHiddenOnesStayHidden(int width, int height)
    {
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        Device.ScreenWidth = Device.DesignWidth;
        Device.ScreenHeight = Device.DesignHeight;
        _host.Boot(MainScene.Build, MainScene.Name);

        // Past the title's slide-in, so what sits below the window is hidden for good, not on its way in.
        _host.RunSeconds(1f);
        // Inactive objects are included so that screens not open at the moment are checked too.
        UIImage[] images = UiRoot().GetComponentsInChildren<UIImage>(includeInactive: true);
        Rect portrait = WindowRect();
        // Only the two extremes are kept: images that cover the whole portrait window and images
        // entirely outside it. One that covers part of the window is in neither group and is not
        // checked.
        UIImage[] full = images.Where(i => Covers(RectTransform.Of(i.Object).WorldRect, portrait)).ToArray();
        UIImage[] hidden = images.Where(i => !RectTransform.Of(i.Object).WorldRect.Overlaps(portrait)).ToArray();
        // Assert.All passes on an empty list, so these two checks make sure there is something to
        // compare.
        Assert.NotEmpty(full);
        Assert.Contains(hidden, i => i.Object.Name == "houseFrontTransition");

        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        // The layout needs frames to follow the new size before the rectangles are read again.
        _host.RunFrames(2);

        Rect window = WindowRect();
        Assert.All(full, i => Assert.True(Covers(RectTransform.Of(i.Object).WorldRect, window), $"{Path(i)} covers only {RectTransform.Of(i.Object).WorldRect} of {window}"));
        Assert.All(hidden, i => Assert.False(RectTransform.Of(i.Object).WorldRect.Overlaps(window), $"{Path(i)} shows at {RectTransform.Of(i.Object).WorldRect} in {window}"));
    }

    [Fact]
    public void TheHouseFrontCoversAWideWindowWhenTheRunStartsBehindIt()
    {
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.ExistingUser = true;
        Device.ScreenWidth = 1100;
        Device.ScreenHeight = 700;
        _host.Boot(MainScene.Build, MainScene.Name);
        _host.RunSeconds(4f);
        var title = (MenuMain2)NMenuManager.Manager!.m_MenuMain2!;
        RectTransform front = RectTransform.Of(title.houseFrontTransition!);

        // The tap starts the run, and the house front is measured as soon as the state turns to
        // Playing, when it has to hide the change behind it.
        title.TapToPlayOnClick();
        Assert.True(_host.RunUntil(() => TempData.GameState == GameState.Playing, maxFrames: 240));

        Assert.True(Covers(front.WorldRect, WindowRect()), $"the house front covers only {front.WorldRect}");
    }

    private static Engine.Scenes.SceneObject UiRoot() => NMenuManager.Manager!.m_MenuMain2!.Transform.Parent!.Object;

    /// <summary>
    /// The window is measured by the canvas's own size, not in device pixels, to match the
    /// rectangles it is compared with.
    /// </summary>
    private static Rect WindowRect()
    {
        Canvas canvas = UiRoot().GetComponent<Canvas>()!;
        return new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
    }

    /// <summary>
    /// Each edge may fall short by half a unit, so rounding in the layout does not count as a gap:
    /// an image starting at 0.4 still covers a window starting at 0, one starting at 0.6 does not.
    /// </summary>
    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X + 0.5f && outer.Y <= inner.Y + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;

    private static string Path(UIImage image)
    {
        var names = new List<string>();
        // The walk goes from the image up to the root, so each name is inserted at the front to
        // make the path read from the root down.
        for (Engine.Scenes.Transform? t = image.Transform; t != null; t = t.Parent)
        {
            names.Insert(0, t.Object.Name);
        }

        return string.Join("/", names);
    }
}
