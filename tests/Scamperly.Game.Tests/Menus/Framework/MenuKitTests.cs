/*
 * Tests the building blocks of the menus: drawn icons and stretchable surfaces, button bounces,
 * backdrops and currency counters. The drawing tests read texture pixels directly, with Difference
 * and AssertClose as their measures. The others boot an empty scene, build a control through
 * MenuKit, run frames and read back its scale or rectangle. Time scale and screen size are static,
 * so the tests that change them put them back.
 */
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.State;
using Scamperly.Game.Tests.Core;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class MenuKitTests
{
    private readonly HeadlessHost m_Host = new();

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance for every one, so no launch or game
    /// state carries over.
    /// </summary>
    public MenuKitTests()
    {
        CoreState.FreshInstall();
        TempData.ResetLaunchState();
    }

    /// <summary>
    /// Feeds every value of the enum to the theory, so a newly added icon is tested without
    /// touching this class.
    /// </summary>
    public static TheoryData<MenuIcon> Icons()
    {
        var data = new TheoryData<MenuIcon>();
        foreach (MenuIcon icon in Enum.GetValues<MenuIcon>())
        {
            data.Add(icon);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void EveryIconIsASolidShapeWithAnOutlineOnAClearGround(MenuIcon icon)
    {
        Texture t = MenuIcons.Get(icon);

        int opaque = t.Pixels.Count(p => p.A > 0.9f);
        int clear = t.Pixels.Count(p => p.A < 0.01f);
        // The bounds use whole-number division: a texture of 9,216 pixels would need 768 to 8,294
        // opaque ones. The lower bound catches an icon that is hardly drawn, the upper one an icon
        // that fills its square.
        Assert.InRange(opaque, t.Pixels.Length / 12, t.Pixels.Length * 9 / 10);
        Assert.True(clear > t.Pixels.Length / 10, $"{icon} fills its square");
        // The corners stay clear, so an icon never shows as a box.
        Assert.True(t.GetPixel(0, 0).A < 0.01f && t.GetPixel(t.Width - 1, t.Height - 1).A < 0.01f);
        // Its edge is anti-aliased: some pixels are only partly covered.
        Assert.Contains(t.Pixels, p => p.A > 0.1f && p.A < 0.9f);
        // The ink outline is there around the fill.
        Assert.Contains(t.Pixels, p => p.A > 0.9f && p.R < 0.35f && p.G < 0.3f && p.B < 0.25f);
    }

    [Fact]
    public void NoTwoIconsLookAlike()
    {
        MenuIcon[] icons = Enum.GetValues<MenuIcon>();
        // The inner loop starts after the outer index, so each pair is compared once and no icon
        // is compared with itself.
        for (int i = 0; i < icons.Length; i++)
        {
            for (int j = i + 1; j < icons.Length; j++)
            {
                float difference = Difference(MenuIcons.Get(icons[i]), MenuIcons.Get(icons[j]));
                Assert.True(difference > 0.03f, $"{icons[i]} and {icons[j]} differ by only {difference:0.000}");
            }
        }
    }

    /// <summary>
    /// Same object, not just equal pixels: a second request must return the texture already drawn.
    /// </summary>
    [Fact]
    public void AnIconIsDrawnOnceAndShared() => Assert.Same(MenuIcons.Get(MenuIcon.Gear), MenuIcons.Get(MenuIcon.Gear));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ASurfacesMiddleSliceIsEvenSoStretchingItNeverSmearsACorner(int which)
    {
        // Anything that is not the same along the middle row and column would stretch visibly.
        (Texture texture, Vector4 border) = which switch
        {
            0 => (MenuShapes.Panel, MenuShapes.PanelBorder),
            1 => (MenuShapes.Button, MenuShapes.ButtonBorder),
            _ => (MenuShapes.Pill, MenuShapes.PillBorder),
        };
        // The border holds left in X, bottom in Y, right in Z and top in W, and rows count down
        // from the top. A texture 64 wide with 20 on each side would leave columns 20 to 43 as the
        // middle.
        int left = (int)border.X, right = texture.Width - (int)border.Z;
        int top = (int)border.W, bottom = texture.Height - (int)border.Y;
        Assert.True(left < right && top < bottom, "the borders leave a middle");
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = left; x < right; x++)
            {
                // Each pixel is held against the first middle column of its own row, so the
                // surface may still change from top to bottom. The second loop does the same for
                // columns.
                AssertClose(texture.GetPixel(left, y), texture.GetPixel(x, y));
            }
        }

        for (int x = 0; x < texture.Width; x++)
        {
            for (int y = top; y < bottom; y++)
            {
                AssertClose(texture.GetPixel(x, top), texture.GetPixel(x, y));
            }
        }
    }

    [Fact]
    public void AButtonsLowerEdgeIsDarkerThanItsFace()
    {
        Texture t = MenuShapes.Button;
        int x = t.Width / 2;
        float face = t.GetPixel(x, t.Height / 2).R;
        // Rows run downwards, so this counts up from the bottom: past the room kept for the
        // shadow, then nine rows further, onto the button's lower edge.
        int edgeRow = t.Height - MenuShapes.ShadowRoom - 9;
        Assert.True(t.GetPixel(x, edgeRow).R < face - 0.15f, "the lower edge reads as the button's side");
        // The face must be opaque, so the darker edge is a real difference in colour and not the
        // background showing through.
        Assert.Equal(1f, t.GetPixel(x, t.Height / 2).A, 3);
    }

    /// <summary>
    /// The bounce must swell past 1.05, then dip under 0.99 and end at exactly 1, all within 60
    /// frames and with game time stopped.
    /// </summary>
    [Fact]
    public void APressSinksTheButtonAndTheReleaseBouncesItBackInRealTime()
    {
        m_Host.Boot(_ => { });
        var canvas = new SceneObject("UI");
        canvas.AddComponent<Canvas>();
        Button button = MenuKit.Button("Play", canvas.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(200f, 80f), MenuPalette.Green, "PLAY");
        MenuPressBounce press = button.GetComponent<MenuPressBounce>()!;
        m_Host.RunFrame();
        // Menus bounce under the pause too.
        Time.TimeScale = 0f;

        press.OnPointerDown(new PointerEventData());
        // No frame has run since the press, so the sink has to be applied in the handler itself.
        Assert.Equal(press.pressedScale, button.Transform.LocalScale.X, 3);

        press.OnPointerUp(new PointerEventData());
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            m_Host.RunFrame();
            seen.Add(button.Transform.LocalScale.X);
        }

        // Put back before the recorded scales are checked, so a failure there can't leave time
        // stopped for other tests.
        Time.TimeScale = 1f;
        Assert.True(seen.Max() > 1.05f, "it swells");
        int top = seen.IndexOf(seen.Max());
        // Looks only from the peak onwards; otherwise the small scale at the start, left over from
        // the press, would count as the dip.
        Assert.True(seen.Skip(top).Min() < 0.99f, "then dips below its size");
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void APressDuringAScreensGrowAnimationStillSettlesAtTheRestScale()
    {
        m_Host.Boot(_ => { });
        Button button = MenuKit.Button("Music", new SceneObject("UI").Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(150f, 130f), MenuPalette.Green, icon: MenuIcon.MusicNote);
        MenuPressBounce press = button.GetComponent<MenuPressBounce>()!;
        m_Host.RunFrame();
        // Imitates a screen caught partway through growing. A bounce that took the scale at the
        // time of the press as its rest would settle at 0.4 instead of 1.
        button.Transform.LocalScale = new Vector3(0.4f);

        press.OnPointerDown(new PointerEventData());
        press.OnPointerUp(new PointerEventData());
        m_Host.RunFrames(60);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void HidingAButtonMidBounceLeavesItAtRest()
    {
        m_Host.Boot(_ => { });
        Button button = MenuKit.Button("Play", new SceneObject("UI").Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(200f, 80f), MenuPalette.Green, "PLAY");
        MenuPressBounce press = button.GetComponent<MenuPressBounce>()!;
        m_Host.RunFrame();
        press.OnPointerDown(new PointerEventData());
        press.OnPointerUp(new PointerEventData());
        // Three frames leave the bounce well short of the 60 in which the other tests let it
        // settle.
        m_Host.RunFrames(3);

        // No frame runs after this, so the scale must be restored by the hiding itself; a hidden
        // button gets no further chance to finish its bounce.
        button.Object.SetActive(false);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void ADisabledButtonDoesNotSink()
    {
        m_Host.Boot(_ => { });
        Button button = MenuKit.Button("Buy", new SceneObject("UI").Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(200f, 80f), MenuPalette.Green, "BUY");
        button.Interactable = false;
        m_Host.RunFrame();

        // Calls the handler directly, so the bounce has to check for itself that the button is
        // disabled. A sink would show at once, without a frame in between.
        button.GetComponent<MenuPressBounce>()!.OnPointerDown(new PointerEventData());

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    /// <summary>
    /// Three window shapes, one wider than tall, one moderately tall and one very tall, so that a
    /// backdrop sized for a single aspect ratio would leave a strip uncovered in at least one.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(640, 960)]
    [InlineData(600, 1400)]
    public void ABackdropCoversTheWholeWindowUnderADesignSizedWindow(int width, int height)
    {
        m_Host.Boot(_ => { });
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        var ui = new SceneObject("UI");
        Canvas canvas = ui.AddComponent<Canvas>();
        // Pop-ups sit in design-sized windows; their dim must still reach the window's edges.
        SceneObject box = MenuKit.Node("Box", ui.Transform, MenuAnchors.Centre, Vector2.Zero, new Vector2(540f, 600f));
        Button dim = MenuKit.Backdrop("Dim", box.Transform);
        m_Host.RunFrame();

        Rect covered = RectTransform.Of(dim.Object).WorldRect;
        // The window is measured in canvas units, the same as the world rectangle, because the
        // canvas may scale away from the pixel size set above.
        Vector2 window = canvas.Size;
        Assert.True(covered.XMin <= 0f && covered.YMin <= 0f && covered.XMax >= window.X && covered.YMax >= window.Y, $"{covered} does not cover {window}");
        // The screen size is static, so the design size is restored for the tests that follow.
        Device.ScreenWidth = Device.DesignWidth;
        Device.ScreenHeight = Device.DesignHeight;
    }

    [Fact]
    public void ACounterShowsItsAmountBesideTheCurrencyIcon()
    {
        m_Host.Boot(_ => { });
        var ui = new SceneObject("UI");
        ui.AddComponent<Canvas>();
        MenuCounter coins = MenuKit.Counter("Coins", ui.Transform, MenuIcon.Coin, MenuAnchors.Centre, Vector2.Zero, new Vector2(160f, 44f), "1,250");
        m_Host.RunFrame();

        Rect icon = coins.Icon.RectTransform.WorldRect;
        Rect amount = coins.Amount.RectTransform.WorldRect;
        Assert.Same(MenuIcons.Get(MenuIcon.Coin), coins.Icon.Texture);
        Assert.Equal("1,250", coins.Amount.Text);
        // Allows a small overlap of up to a fifth of the icon's width: an icon 40 wide may reach 8
        // units into the amount's rectangle.
        Assert.True(icon.XMax <= amount.XMin + (icon.Width * 0.2f), "the amount starts where the icon ends");
        Assert.InRange(amount.Center.Y, icon.YMin, icon.YMax);
    }

    /// <summary>
    /// Averages the difference per pixel over colour and alpha, from 0 for the same picture to 1
    /// for opaque white against clear. Both textures must have the same number of pixels.
    /// </summary>
    private static float Difference(Texture a, Texture b)
    {
        float sum = 0f;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            Color p = a.Pixels[i], q = b.Pixels[i];
            // Colours are multiplied by alpha first, so the unseen colour of a clear pixel doesn't
            // count. Opaque black against clear differs in alpha alone and gives 0.25.
            sum += (MathF.Abs((p.R * p.A) - (q.R * q.A)) + MathF.Abs((p.G * p.A) - (q.G * q.A)) + MathF.Abs((p.B * p.A) - (q.B * q.A)) + MathF.Abs(p.A - q.A)) / 4f;
        }

        return sum / a.Pixels.Length;
    }

    /// <summary>
    /// Compares red and alpha with a tolerance of 0.01, which leaves room for rounding in the
    /// drawing.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.01f && MathF.Abs(expected.A - actual.A) < 0.01f, $"{actual} differs from {expected}");
    }
}
