/*
 * Checks when a Button reports a click, from simulated pointer input through hit testing to its
 * listeners. Each test gets a fresh canvas with one button whose listener writes its name into the
 * click list. Pointer actions are queued on the host's input first and played as the fixture runs
 * frames, so each test runs enough frames to use them up before it asserts.
 */
using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.UI;

namespace Scamperly.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// Lies in the middle of the button, which the constructor places at 100, 100 with a size of
    /// 100 by 100.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 Elsewhere = new(500f, 800f);
    private readonly UiFixture _ui = new();
    private readonly List<string> _clicks = new();
    private readonly Button _button;

    public ButtonTests()
    {
        _button = UiFixture.Button("play", _ui.Canvas.Transform, 100f, 100f, 100f, 100f, _clicks);
    }

    [Fact]
    public void APressAndReleaseOverTheButtonClickOnceHoweverLongItIsHeld()
    {
        _ui.Host.Input.Hold(OnButton, 30).Release();
        _ui.Run(40);

        Assert.Equal(new[] { "play" }, _clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ClicksWhosePressAndReleaseFallBetweenTwoFramesAreNotLost(int clicks)
    {
        _ui.Host.Input.InstantClick(OnButton, clicks);
        // Allows two frames for each click and two spare: 4 frames for one click, 6 for two.
        _ui.Run(2 * clicks + 2);

        Assert.Equal(Enumerable.Repeat("play", clicks), _clicks);
    }

    [Fact]
    public void ADoubleTapIsTwoClicks()
    {
        _ui.Host.Input.DoubleTap(OnButton);
        _ui.Run(6);

        Assert.Equal(2, _clicks.Count);
    }

    [Theory]
    [InlineData(true, false)] // pressed on the button, released elsewhere
    [InlineData(false, true)] // pressed elsewhere, released on the button
    public void APressAndReleaseThatAreNotBothOverTheButtonDoNotClick(bool pressOnButton, bool releaseOnButton)
    {
        Vector2 from = pressOnButton ? OnButton : Elsewhere;
        Vector2 to = releaseOnButton ? OnButton : Elsewhere;
        _ui.Host.Input.Swipe(from, to, 4);
        _ui.Run(8);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void AButtonCoveredByAnotherGraphicIsNotClicked()
    {
        // The cover is a later sibling with the same rectangle, so it takes the hit. It has no
        // click handler, and the button is not among its parents, so the click reaches nobody.
        UiFixture.Image("cover", _ui.Canvas.Transform, 100f, 100f, 100f, 100f);
        _ui.Host.Input.Tap(OnButton);
        _ui.Run(3);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void AClickOnTheButtonsLabelReachesTheButton()
    {
        // Unlike the cover above, this image is a child of the button, so a click that hits it is
        // passed up to the parent.
        UiFixture.Image("label", _button.Transform, 0f, 0f, 100f, 100f);
        _ui.Host.Input.Tap(OnButton);
        _ui.Run(3);

        Assert.Equal(new[] { "play" }, _clicks);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("event system")]
    public void ANonInteractableButtonOrAnInactiveEventSystemIgnoresClicks(string what)
    {
        switch (what)
        {
            case "button":
                _button.Interactable = false;
                break;
            case "group":
                // The group sits on the canvas object, an ancestor of the button, so its flag has
                // to be inherited to have an effect.
                CanvasGroup group = _ui.Canvas.Object.AddComponent<CanvasGroup>();
                group.Interactable = false;
                break;
            default:
                _ui.EventSystem.Object.SetActive(false);
                break;
        }

        _ui.Host.Input.Tap(OnButton);
        _ui.Run(3);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void PressedAndDisabledStatesTintTheButtonsImage()
    {
        Graphic image = _button.TargetGraphic!;
        _ui.Host.Input.Hold(OnButton, 2);
        // Runs just the two held frames, so the pointer is still down when the tint is read. The
        // release is queued only afterwards.
        _ui.Run(2);
        Assert.Equal(_button.PressedColor, image.Tint);

        _ui.Host.Input.Release();
        _ui.Run(1);
        Assert.Equal(_button.NormalColor, image.Tint);

        _button.Interactable = false;
        _ui.Run(1);
        Assert.Equal(_button.DisabledColor, image.Tint);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillRun()
    {
        using var log = new LogCapture();
        // Removes the fixture's own listener, so the list can hold only what the second handler
        // adds after the first one throws.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => throw new InvalidOperationException("broken screen"));
        _button.OnClick.AddListener(() => _clicks.Add("second"));

        _ui.Host.Input.Tap(OnButton);
        _ui.Run(3);

        Assert.Equal(new[] { "second" }, _clicks);
        Assert.True(log.Contains(LogLevel.Error, "broken screen"));
    }
}
