/*
 * Tests which UI object a point on the screen hits. Each test lays out images on the fixture's
 * canvas, and some add further canvases, then asks EventSystem for the topmost object or for the
 * whole list from top to bottom. Image positions count from the lower left corner of the parent,
 * with y growing upwards. The tests vary one influence at a time: sibling order, window size,
 * canvas sorting, groups, switched-off graphics and masks. Settings are changed between two
 * raycasts in some tests, so a hit has to reflect the state at the time of the call.
 */
using System.Numerics;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// The centre of the square from (100, 100) to (200, 200) that many of the images here share.
    /// </summary>
    private static readonly Vector2 Point = new(150f, 150f);
    private readonly UiFixture _ui = new();

    [Fact]
    public void TheLaterSiblingIsOnTopAndTheHitListRunsFromTopToBottom()
    {
        UIImage back = UiFixture.Image("back", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        UIImage front = UiFixture.Image("front", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        UiFixture.Image("child of back", back.Transform, 0f, 0f, 100f, 100f);

        var hits = new List<SceneObject>();
        EventSystem.RaycastAll(Point, hits);

        // The hit order is the drawing order reversed. Drawing goes depth first (back, child of
        // back, front), so a child covers its parent but stays beneath the parent's later sibling.
        Assert.Equal(new[] { "front", "child of back", "back" }, hits.Select(h => h.Name));
        Assert.Same(front.Object, EventSystem.Raycast(Point));
    }

    [Theory]
    [InlineData(320, 480, 75f, 75f)]
    [InlineData(1280, 1920, 300f, 300f)]
    [InlineData(960, 960, 150f, 150f)] // a wide window: same scale, the canvas only widens
    public void HitsAreFoundInCanvasUnitsWhateverTheWindowSize(int width, int height, float x, float y)
    {
        // The scale is the smaller of width / 640 and height / 960. At 320 x 480 it is 0.5, so
        // pixel 75 is canvas unit 150, the middle of the target; at 1280 x 1920 it is 2, and pixel
        // 300 gives the same 150.
        Platform.Device.ScreenWidth = width;
        Platform.Device.ScreenHeight = height;
        UiFixture.Image("target", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);

        Assert.Equal("target", EventSystem.Raycast(new Vector2(x, y))?.Name);
        // 150 x 2.2 is 330 canvas units, well past the target's far edge at 200.
        Assert.Null(EventSystem.Raycast(new Vector2(x * 2.2f, y * 2.2f)));
    }

    [Fact]
    public void AHigherSortOrderCanvasIsHitFirstWhateverTheCreationOrder()
    {
        // The highest order goes to the canvas created before hud, so an answer that followed
        // creation order would differ.
        Canvas popup = UiFixture.NewCanvas("popup", 10);
        Canvas hud = UiFixture.NewCanvas("hud", 5);
        UiFixture.Image("on popup", popup.Transform, 100f, 100f, 100f, 100f);
        UiFixture.Image("on hud", hud.Transform, 100f, 100f, 100f, 100f);
        UiFixture.Image("on base", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);

        Assert.Equal("on popup", EventSystem.Raycast(Point)?.Name);

        // With the popup down at 0, hud's 5 is the highest order of the three canvases.
        popup.SortOrder = 0;
        Assert.Equal("on hud", EventSystem.Raycast(Point)?.Name);
    }

    [Fact]
    public void ANestedCanvasThatOverridesTheSortingCoversHigherCanvasesButStaysInItsParentsLayout()
    {
        UIImage screen = UiFixture.Image("screen", _ui.Canvas.Transform, 50f, 50f, 300f, 300f);
        // Offsets add up through the parents: 50 + 50 puts the lower left corner at (100, 100).
        UIImage popupHolder = UiFixture.Image("popup holder", screen.Transform, 50f, 50f, 100f, 100f);
        Canvas popup = popupHolder.Object.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortOrder = 10;
        Canvas hud = UiFixture.NewCanvas("hud", 5);
        UiFixture.Image("hud cover", hud.Transform, 0f, 0f, 640f, 960f);

        // The holder sits at (100, 100) to (200, 200): inside its parent, above the higher root canvas.
        Assert.Equal("popup holder", EventSystem.Raycast(new Vector2(150f, 150f))?.Name);
        // This point is inside the screen image (50 to 350) but outside the popup holder, so the
        // hud canvas wins over the base canvas.
        Assert.Equal("hud cover", EventSystem.Raycast(new Vector2(250f, 250f))?.Name);

        var list = new UIDrawList();
        Canvas.BuildDrawList(list);
        // The popup is drawn last. A plain rectangle takes six vertices, so the sixth from the end
        // is the first of the popup's own.
        Assert.Equal(new Vector2(100f, 100f), list.Vertices[^6].Position);

        // Without the override the holder sorts with the base canvas again and falls behind hud.
        popup.OverrideSorting = false;
        Assert.Equal("hud cover", EventSystem.Raycast(new Vector2(150f, 150f))?.Name);
    }

    [Fact]
    public void AGroupThatDoesNotBlockLetsTheHitThroughToWhatLiesBeneath()
    {
        UIImage zone = UiFixture.Image("drop zone", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        // The item spans 120 to 180 on both axes, so Point lies within the zone, the item and the
        // icon at once.
        UIImage item = UiFixture.Image("dragged item", _ui.Canvas.Transform, 120f, 120f, 60f, 60f);
        UIImage icon = UiFixture.Image("icon", item.Transform, 0f, 0f, 60f, 60f);
        CanvasGroup group = item.Object.AddComponent<CanvasGroup>();

        Assert.Equal("icon", EventSystem.Raycast(Point)?.Name);

        // The group sits on the item but also governs the icon below it, so both let the hit
        // through to the zone.
        group.BlocksRaycasts = false;
        Assert.Same(zone.Object, EventSystem.Raycast(Point));

        // A group below that ignores its parents takes hits again.
        CanvasGroup inner = icon.Object.AddComponent<CanvasGroup>();
        inner.IgnoreParentGroups = true;
        Assert.Same(icon.Object, EventSystem.Raycast(Point));
    }

    [Fact]
    public void InactiveObjectsDisabledGraphicsNonTargetsAndZeroScaleTakeNoHits()
    {
        // Created first and therefore lowest: if one of the later objects over the same square
        // took hits, it would be returned instead.
        UIImage bottom = UiFixture.Image("bottom", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        UIImage hidden = UiFixture.Image("hidden", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        UIImage disabled = UiFixture.Image("disabled", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        UIImage decoration = UiFixture.Image("decoration", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        UIImage shrunk = UiFixture.Image("shrunk to nothing", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        // The object stays active and enabled here; just its area is gone.
        shrunk.Transform.LocalScale = Vector3.Zero;
        // The label covers the same square and nothing is switched off on it, so a text left at
        // its defaults must let hits through.
        UIText label = new SceneObject("label", _ui.Canvas.Transform).AddComponent<UIText>();
        label.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));

        hidden.Object.SetActive(false);
        disabled.Enabled = false;
        decoration.RaycastTarget = false;

        Assert.Same(bottom.Object, EventSystem.Raycast(Point));
    }

    [Fact]
    public void AMaskHidesTheHitsOfChildrenOutsideIt()
    {
        UIImage viewport = UiFixture.Image("viewport", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        viewport.Object.AddComponent<RectMask>();
        UiFixture.Image("row inside", viewport.Transform, 0f, 0f, 100f, 50f);
        // Counted from the viewport's lower edge at 100, this row spans 220 to 270 in y, beyond
        // the viewport's top edge at 200.
        UiFixture.Image("row outside", viewport.Transform, 0f, 120f, 100f, 50f);
        UiFixture.Image("below", _ui.Canvas.Transform, 100f, 200f, 100f, 100f);

        Assert.Equal("row inside", EventSystem.Raycast(new Vector2(150f, 120f))?.Name);
        Assert.Equal("below", EventSystem.Raycast(new Vector2(150f, 240f))?.Name);
    }
}
