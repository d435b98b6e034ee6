/*
 * Puts single menu effects on bare scene objects in a host without a window, runs frames by hand
 * and checks what they show. The constructor resets the shared game state, and since xUnit makes a
 * new instance for each test, every test starts from a fresh install with its own host. Each test
 * boots the host with an empty or tiny scene before it runs frames; the power bar tests get theirs
 * from MakeBar. Effects that follow the game, such as the score pulse and the sad bubble, are
 * steered by writing to the static TempData and SaveData.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class EffectTests
{
    private readonly HeadlessHost m_Host = new();

    public EffectTests()
    {
        CoreState.FreshInstall();
    }

    /// <summary>
    /// The bar has five segments and the count rounds up: 0.5 × 5 = 2.5 shows 3, and 0.01 × 5 =
    /// 0.05 still shows 1, so a power that is nearly over never looks finished.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(1f, 5)]
    [InlineData(0.01f, 1)]
    public void APowerBarShowsTheShareLeft(float value, int segmentsShown)
    {
        PowerBar bar = MakeBar();

        bar.SetValues(PowerBar.PowerType.Shield, value);

        Assert.True(bar.Object.ActiveSelf);
        Assert.Equal(segmentsShown, bar.bars.Count(b => b.ActiveSelf));
        Assert.True(bar.Shield!.ActiveSelf);
        Assert.False(bar.Magnet!.ActiveSelf);
    }

    /// <summary>
    /// Zero is the case that rounding up can't show as a sliver: the whole bar object goes
    /// inactive, not just its segments.
    /// </summary>
    [Fact]
    public void AnEmptyPowerBarHidesItself()
    {
        PowerBar bar = MakeBar();
        bar.SetValues(PowerBar.PowerType.X2, 0f);
        Assert.False(bar.Object.ActiveSelf);
    }

    [Fact]
    public void PongPingMovesOnlyOnItsAxisAboutItsStart()
    {
        m_Host.Boot(_ => { });
        var obj = new SceneObject("Swing");
        obj.Transform.LocalPosition = new Vector3(3f, 5f, 0f);
        PongPing swing = obj.AddComponent<PongPing>();
        swing.movementAmount = new Vector3(0f, 1f, 0f);

        // The start height is 5 and the movement 1, so the swing should span 4 to 6. The 300
        // frames must come within 0.05 of both ends without passing either, while X has no
        // movement and has to stay exactly 3.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            m_Host.RunFrame();
            Vector3 p = obj.Transform.LocalPosition;
            Assert.Equal(3f, p.X);
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }

        Assert.InRange(low, 4f, 4.05f);
        Assert.InRange(high, 5.95f, 6f);
    }

    [Fact]
    public void TextPulseSettlesTheFrameTheDoublerEnds()
    {
        m_Host.Boot(_ => { });
        var obj = new SceneObject("Score");
        var text = obj.AddComponent<Engine.UI.UIText>();
        text.Color = Engine.Rendering.Color.White;
        TextPulse pulse = obj.AddComponent<TextPulse>();
        pulse.textObj = text;
        pulse.pulseColor = Engine.Rendering.Color.FromHex("#ff0000");
        pulse.particles = new SceneObject("Sparkles");
        // The pulse follows this timer. With 5 seconds left, 30 frames are enough to reach the
        // pulse colour while the doubler still runs.
        TempData.ScoreMultiplierTimeRemaining = 5f;
        m_Host.RunFrames(30);
        Assert.Equal(pulse.pulseColor, text.Color);
        Assert.True(pulse.particles.ActiveSelf);

        TempData.ScoreMultiplierTimeRemaining = 0f;
        // One frame only: colour, scale and particles must all settle at once when the timer reads
        // zero, not fade out over later frames.
        m_Host.RunFrame();

        Assert.Equal(Engine.Rendering.Color.White, text.Color);
        Assert.Equal(new Vector3(0.2f, 0.2f, 0.2f), obj.Transform.LocalScale);
        Assert.False(pulse.particles.ActiveSelf);
    }

    [Fact]
    public void AHappyBubblePopsClosedByItselfAndASadOneWithNothingToAskForStays()
    {
        m_Host.Boot(_ => { });
        var obj = new SceneObject("Bubble");
        EmotionBubble bubble = obj.AddComponent<EmotionBubble>();
        bubble.thoughtBubble = new SceneObject("Thought", obj.Transform).AddComponent<Engine.UI.UIImage>();
        bubble.EmotionImage = new SceneObject("Face", obj.Transform).AddComponent<Engine.UI.UIImage>();

        bubble.ShowEmotion(EmotionBubble.Emotion.HAPPY);
        // The two waits bracket the closing time: the bubble is still open after 3.4 seconds and
        // gone by 3.8.
        m_Host.RunSeconds(3.4f);
        Assert.True(bubble.thoughtBubble.Object.ActiveSelf);
        m_Host.RunSeconds(0.4f);
        Assert.False(bubble.thoughtBubble.Object.ActiveSelf);

        // With no food or toys of either kind, the sad pet has nothing to ask for, which is the
        // case where the bubble stays.
        Scamperly.Game.Core.Save.SaveData.Food = 0;
        Scamperly.Game.Core.Save.SaveData.Toys = 0;
        Scamperly.Game.Core.Save.SaveData.SuperFood = 0;
        Scamperly.Game.Core.Save.SaveData.SuperToys = 0;
        bubble.ShowEmotion(EmotionBubble.Emotion.SAD);
        // More than twice the time a happy bubble lasts, so a sad one sharing that timer would
        // have closed by now.
        m_Host.RunSeconds(8f);
        Assert.True(bubble.thoughtBubble.Object.ActiveSelf);
        Assert.True(bubble.EmotionImage.Object.ActiveSelf);
    }

    /// <summary>
    /// Boots an empty scene first, then builds the bar with the five segments that the expected
    /// counts rely on. All four power icons are assigned, so that a test can check that one shows
    /// and another doesn't.
    /// </summary>
    private PowerBar MakeBar()
    {
        m_Host.Boot(_ => { });
        var obj = new SceneObject("Bar");
        PowerBar bar = obj.AddComponent<PowerBar>();
        for (int i = 0; i < 5; i++)
        {
            bar.bars.Add(new SceneObject("Segment" + i, obj.Transform));
        }

        bar.Magnet = new SceneObject("Magnet", obj.Transform);
        bar.Shield = new SceneObject("Shield", obj.Transform);
        bar.DoubleJump = new SceneObject("DoubleJump", obj.Transform);
        bar.X2 = new SceneObject("X2", obj.Transform);
        return bar;
    }

    [Fact]
    public void ACopyOfTransparencyWithNothingToColourSaysSoOnce()
    {
        // Opened before the boot, so an error logged while the component is being added counts
        // too. Five frames then show that it isn't repeated each frame.
        using var log = new Engine.Diagnostics.LogCapture();
        m_Host.Boot(_ => new SceneObject("Bare").AddComponent<CopyTransparency>());

        m_Host.RunFrames(5);

        Assert.Equal(1, log.Count(Engine.Diagnostics.LogLevel.Error));
    }
}
