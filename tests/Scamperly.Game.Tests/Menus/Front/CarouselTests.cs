/*
 * Checks the looping page carousel, its navigation dots and the dot row of the what's-new scroller
 * on a headless host. Boot builds a scroll view, a one-row grid of pages, a ScrollLoop and the
 * dots; the tests then swipe or let time run. A finished step leaves the grid at its resting
 * position with its children rotated, so the order of names, not the position, tells which page
 * has moved on. The lit dot is read from static members of NavigationDots.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Effects;

namespace Scamperly.Game.Tests.Menus.Front;

public sealed class CarouselTests
{
    private readonly HeadlessHost _host = new();
    private ScrollLoop _loop = null!;
    private GridLayoutGroup _grid = null!;
    private readonly List<SceneObject> _pages = new();
    private readonly List<NavigationDots> _dots = new();

    /// <summary>
    /// Builds and runs the first frame. The loop and each dot sit on inactive objects while their
    /// fields are assigned and are activated afterwards, so the wiring is complete before they
    /// become active.
    /// </summary>
    private void Boot(int pages, int dots, bool selfScroll = false)
    {
        _host.Boot(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var view = new SceneObject("View", canvas.Transform);
            RectTransform.Of(view).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 400f));
            CustomScrollRect scroll = view.AddComponent<CustomScrollRect>();
            var content = new SceneObject("Grid", view.Transform);
            // The content is anchored at the left edge of the view and is one 300-wide cell per
            // page, so two pages give a width of 600.
            RectTransform.Of(content).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f * pages, 400f));
            _grid = content.AddComponent<GridLayoutGroup>();
            _grid.CellSize = new Vector2(300f, 400f);
            _grid.Constraint = GridConstraint.FixedRowCount;
            for (int i = 0; i < pages; i++)
            {
                var page = new SceneObject("Page" + i, content.Transform);
                RectTransform.Of(page);
                _pages.Add(page);
            }

            scroll.Content = RectTransform.Of(content);
            scroll.Viewport = RectTransform.Of(view);
            scroll.Vertical = false;
            scroll.MovementType = ScrollMovement.Unrestricted;

            var loopObject = new SceneObject("Loop", canvas.Transform);
            loopObject.SetActive(false);
            _loop = loopObject.AddComponent<ScrollLoop>();
            _loop.gridLayout = _grid;
            _loop.scrollRect = scroll;
            _loop.SelfScroll = selfScroll;
            loopObject.SetActive(true);

            var row = new SceneObject("Dots", canvas.Transform);
            for (int i = 0; i < dots; i++)
            {
                var dotObject = new SceneObject("Dot" + i, row.Transform);
                dotObject.SetActive(false);
                RectTransform.Of(dotObject).Place(new Vector2(0.5f, 0f), new Vector2(i * 60f, 40f), new Vector2(50f, 50f));
                NavigationDots dot = dotObject.AddComponent<NavigationDots>();
                dot.scrollLoop = _loop;
                dot.innerDot = new SceneObject("Inner", dotObject.Transform);
                dotObject.SetActive(true);
                _dots.Add(dot);
            }
        });
        _host.RunFrame();
    }

    private float GridX => RectTransform.Of(_grid.Object).AnchoredPosition.X;

    /// <summary>
    /// Names of the grid's children in sibling order, such as "Page1,Page0" after one step to the
    /// right with two pages.
    /// </summary>
    private string Order => string.Join(",", Enumerable.Range(0, _grid.Transform.ChildCount).Select(i => _grid.Transform.GetChild(i).Object.Name));

    [Fact]
    public void SwipeRightStepsOnceRotatingThePagesAndTheLitDotWraps()
    {
        Boot(pages: 2, dots: 2);
        // At rest the grid is shifted left by exactly one 300-wide cell.
        Assert.Equal(-300f, GridX);
        Assert.Equal(0, NavigationDots.currentPosition);

        _loop.SwipeRight();
        Assert.True(_host.RunUntil(() => Order == "Page1,Page0", maxFrames: 120));
        // The rotation of the children makes up for the distance scrolled, so the grid is back at
        // -300 with no velocity left over.
        Assert.Equal(-300f, GridX);
        Assert.Equal(Vector2.Zero, _loop.scrollRect!.Velocity);
        Assert.Equal(1, NavigationDots.currentPosition);
        // The lit dot is 60 high and an unlit one keeps its authored 50.
        Assert.Equal(60f, RectTransform.Of(_dots[1].Object).SizeDelta.Y);
        Assert.Equal(50f, RectTransform.Of(_dots[0].Object).SizeDelta.Y);
        Assert.False(_dots[0].innerDot!.ActiveSelf);

        _loop.SwipeRight();
        Assert.True(_host.RunUntil(() => Order == "Page0,Page1", maxFrames: 120));
        Assert.Equal(0, NavigationDots.currentPosition);

        _loop.SwipeLeft();
        Assert.True(_host.RunUntil(() => Order == "Page1,Page0", maxFrames: 120));
        Assert.Equal(1, NavigationDots.currentPosition);
    }

    [Fact]
    public void SelfScrollFlicksToTheNextPageEveryTenSeconds()
    {
        Boot(pages: 3, dots: 3, selfScroll: true);

        // The checks fall at 9.5, 11.5 and 21.5 seconds, on both sides of the first flick and
        // after the second one.
        _host.RunSeconds(9.5f);
        Assert.Equal("Page0,Page1,Page2", Order);
        _host.RunSeconds(2f);
        Assert.Equal("Page1,Page2,Page0", Order);
        _host.RunSeconds(10f);
        Assert.Equal("Page2,Page0,Page1", Order);
        Assert.Equal(2, NavigationDots.currentPosition);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void WhatsNewMakesADotPerPageAndAtLeastThree(int pages, int expected)
    {
        // The expected total is the page count or three, whichever is larger: 1 page gives 3 dots
        // and 5 pages give 5. Exactly one of them may have the lit height of 60.
        _host.Boot(_ =>
        {
            var row = new SceneObject("Dots");
            var dot = new SceneObject("Dot", row.Transform);
            dot.AddComponent<NavigationDots>();
            WhatsNewScroller scroller = new SceneObject("Scroller").AddComponent<WhatsNewScroller>();
            scroller.navigationDotToDuplicate = dot;
            scroller.screens = Enumerable.Range(0, pages).Select(i => new SceneObject("Screen" + i)).ToList();
        });
        _host.RunFrame();

        Assert.Equal(expected, SceneObject.FindComponents<NavigationDots>().Count());
        Assert.Equal(expected, NavigationDots.Dots!.Count);
        Assert.Equal(1, NavigationDots.Dots.Count(d => RectTransform.Of(d.Object).SizeDelta.Y == 60f));
    }
}
