/*
 * Checks small scene components one at a time: a delayed canvas, the legacy root and button, an
 * animator state watcher and two camera settings. Each test builds its objects inside the callback
 * given to the host's Boot, keeps references to them in locals, then runs frames and reads the
 * result from the objects. The constructor puts the core state back to a fresh install before each
 * test.
 */
using Scamperly.Engine.Animations;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Menus.Effects;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Menus.Framework;

public sealed class SharedComponentTests
{
    private readonly HeadlessHost _host = new(0.05f);

    public SharedComponentTests()
    {
        CoreState.FreshInstall();
    }

    [Fact]
    public void ACanvasWaitsThenShowsAndItsTextFadesInOverASecond()
    {
        WaitToShowCanvas wait = null!;
        SceneObject shown = null!;
        UIText text = null!;
        _host.Boot(_ =>
        {
            shown = new SceneObject("Shown");
            shown.SetActive(false);
            text = new SceneObject("Text").AddComponent<UIText>();
            wait = new SceneObject("Wait").AddComponent<WaitToShowCanvas>();
            wait.canvas = shown;
            wait.txt = text;
        });

        // The three checks fall at 1.7, 2.3 and 3.3 seconds. The canvas is still hidden at the
        // first, on show with the text partly faded in at the second, and the text is fully opaque
        // at the third.
        _host.RunSeconds(1.7f);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(0f, text.Color.A);

        _host.RunSeconds(0.6f);
        Assert.True(shown.ActiveSelf);
        Assert.InRange(text.Color.A, 0.05f, 0.95f);

        _host.RunSeconds(1f);
        Assert.True(text.Color.A >= 1f);

        // Switching off the waiting object must also hide the canvas it revealed, although the two
        // are separate objects.
        wait.Object.SetActive(false);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void TheLegacyRootIsLaidOutForATallerDesign()
    {
        Canvas canvas = null!;
        _host.Boot(_ =>
        {
            var root = new SceneObject("LegacyRoot");
            canvas = root.AddComponent<Canvas>();
            root.AddComponent<LegacyUIResolutionManager>();
        });

        Assert.Equal(1133f, canvas.ReferenceResolution.Y);
        Assert.Equal(640f, canvas.ReferenceResolution.X);
    }

    [Fact]
    public void ALegacyButtonRaisesItsClickWithItselfAsSender()
    {
        QMLegacyButton button = null!;
        _host.Boot(_ => button = new SceneObject("Legacy").AddComponent<QMLegacyButton>());
        // No handler is attached yet, so this call checks that a click nobody listens to does not
        // throw.
        button.m_UIItem_OnClick();

        object? sender = null;
        button.OnClick += (s, _) => sender = s;
        button.OnClickEventHandled();

        Assert.Same(button, sender);
    }

    [Fact]
    public void LeavingTheWatchedStateTakesTheAnimatorsObjectAway()
    {
        var controller = new AnimatorController("pop") { DefaultState = "Pop" };
        controller.AddState("Pop", new AnimationClip("pop"));
        controller.AddState("Idle", new AnimationClip("idle"));
        controller.AddTransition("Pop", "Idle", 0f).WhenTrigger("done");
        Animator animator = null!;
        _host.Boot(_ =>
        {
            var obj = new SceneObject("Popper");
            animator = obj.AddComponent<Animator>();
            animator.Controller = controller;
            AnimationStateExit exit = obj.AddComponent<AnimationStateExit>();
            exit.stateName = "Pop";
        });
        // These frames let the animator enter Pop, since a state must be entered before it can be
        // left. The object still being active shows that staying in the state does not remove it.
        _host.RunFrames(3);
        Assert.True(animator.Object.ActiveSelf);

        animator.SetTrigger("done");
        _host.RunFrames(3);

        Assert.False(animator.Object.ActiveSelf);
    }

    /// <summary>
    /// Saturation 0 is a picture without colour and 1 is full colour. Without a material the effect
    /// must leave the camera at 1, and disabling it must give 1 in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void BlackAndWhiteDrainsTheCameraOnlyWithItsMaterialAndGivesTheColourBack(bool material, float saturation)
    {
        Camera camera = null!;
        BlackAndWhite effect = null!;
        _host.Boot(_ =>
        {
            var obj = new SceneObject("HouseCamera");
            camera = obj.AddComponent<Camera>();
            effect = obj.AddComponent<BlackAndWhite>();
            effect.BlackWhiteMaterial = material ? new Material("bw", Color.White) : null;
        });
        _host.RunFrame();
        Assert.Equal(saturation, camera.Saturation);

        effect.Enabled = false;
        Assert.Equal(1f, camera.Saturation);
    }

    [Fact]
    public void AnOrthographicSortComponentSetsItsCamera()
    {
        Camera camera = null!;
        _host.Boot(_ =>
        {
            var obj = new SceneObject("MenuCamera");
            camera = obj.AddComponent<Camera>();
            obj.AddComponent<CameraOrthoTransparencySort>();
        });
        // A frame runs before the check, so the component has had its start and its first update.
        _host.RunFrame();
        Assert.True(camera.OrthographicTransparencySort);
    }
}
