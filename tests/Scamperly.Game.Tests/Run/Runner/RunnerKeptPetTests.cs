/*
 * Checks that the pet model, and the camera target with it, can be reused from run to run without
 * carrying over what the last run did. StartRun boots the main scene and starts a run, Play
 * disturbs the pet in a named way, End brings the game back to the title, and a second
 * StartNewGame hands out the model again. Describe turns the model into text by walking it beside
 * its template, so two moments or two models are compared as strings. Other tests cover the cases
 * where the model must be copied anew: another pet, or a foreign child left on it.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Pets;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Scenes;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.Runner;

/// <summary>
/// The pet model is kept from one run to the next while the pet and costume are the same: whatever
/// a run did to it, the next run must get it exactly as the run before got its new copy.
/// </summary>
public sealed class RunnerKeptPetTests
{
    // A pet with the trail, the basket holder and the whole set of clips.
    private const int Pet = 3;

    /// <summary>
    /// These names are the keys that Play and End switch on. "crash at once" has no case in Play
    /// and takes its default branch, while "quit from pause" also selects a different way out in
    /// End.
    /// </summary>
    public static TheoryData<string> RunsPlayed => new()
    {
        "jump", "double jump", "slide", "lane changes", "magnet", "boost", "trail", "crash at once", "quit from pause",
    };

    [Theory]
    [MemberData(nameof(RunsPlayed))]
    public void TheNextRunGetsTheKeptPetAsTheRunBeforeGotItsNewCopy(string play)
    {
        (HeadlessHost host, csBramblo track, GamePlayer runner) = StartRun();
        SceneObject first = runner.m_PlayerObject!;
        SceneObject template = TemplateOf(runner);
        Assert.True(FindExtension.FindObject(first, "Trails")!.ActiveSelf, "the test pet is not happy enough for its trail");
        // Taken before any frame has run, so it holds the exact start state, the trail's width
        // multiplier included. The second description follows 30 frames later and leaves that
        // multiplier out.
        string atStart = Describe(first, template);
        host.RunFrames(30);
        string settled = Describe(first, template, clockFree: true);

        Play(host, runner, play);
        // Guards the test itself: if the play had changed nothing that Describe can see, the
        // equalities after the restart would prove nothing.
        Assert.NotEqual(settled, Describe(first, template, clockFree: true));
        End(host, track, runner, play);
        Assert.False(first.ActiveInHierarchy);

        host.RunFrame();
        track.StartNewGame();
        Assert.Same(first, runner.m_PlayerObject);
        // The second run is compared at the same two moments as the first, before its first frame
        // and after 30 frames. The later one catches leftovers that show only once animations have
        // moved on.
        Assert.Equal(atStart, Describe(first, template));
        host.RunFrames(30);
        Assert.Equal(settled, Describe(first, template, clockFree: true));
        Assert.False(first.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeptPetMatchesANewCopyOfItsTemplatePartForPart(bool tooSadForTheTrailNextRun)
    {
        (HeadlessHost host, csBramblo track, GamePlayer runner) = StartRun();
        SceneObject pet = runner.m_PlayerObject!;
        SceneObject template = TemplateOf(runner);
        Play(host, runner, "slide");
        Play(host, runner, "boost");
        End(host, track, runner, "crash at once");
        if (tooSadForTheTrailNextRun)
        {
            // Set after the first run has ended with its trail on, so the next start has to switch
            // the trail off on the kept model instead of leaving it as it was.
            MenuCharacterSelect.Happiness.Values[Pet] = MenuCharacterSelect.TrailHappiness - 20f;
        }

        host.RunFrame();
        track.StartNewGame();

        // A new copy, with what a run start does to one: the trail on for a happy pet, the jump clips' speeds and the first look back.
        SceneObject fresh = SceneObject.Instantiate(template, GamePlayer.ModelStart, System.Numerics.Quaternion.Identity);
        FindExtension.FindObject(fresh, "Trails")!.SetActive(!tooSadForTheTrailNextRun);
        // The instance is thrown away; only what its constructor does to the model is wanted here.
        new PlayerAnimation(fresh, null);
        Assert.Same(pet, runner.m_PlayerObject);
        // The fresh copy has never been in a run and carries no helmet or bubble, so carried
        // objects are left out on both sides.
        Assert.Equal(Describe(fresh, template, withCarried: false), Describe(pet, template, withCarried: false));
    }

    [Fact]
    public void AnotherPetOrCostumeGetsANewCopyOfItsOwnTemplate()
    {
        (HeadlessHost host, csBramblo track, GamePlayer runner) = StartRun();
        SceneObject first = runner.m_PlayerObject!;
        End(host, track, runner, "crash at once");

        // The choice changes between the runs, so the kept model belongs to pet 3 while the next
        // start asks for pet 5.
        SaveData.CurrentCharacter = 5;
        MenuCharacterSelect.SetNewPetHappiness(5);
        host.RunFrame();
        track.StartNewGame();

        SceneObject next = runner.m_PlayerObject!;
        Assert.NotSame(first, next);
        Assert.Equal(TemplateOf(runner).Name + "(Clone)", next.Name);
        Assert.True(next.ActiveInHierarchy);
        // One frame passes before the check, so the old model need not be destroyed within
        // StartNewGame itself.
        host.RunFrame();
        Assert.True(first.IsDestroyed);

        // And the new pet is kept in turn.
        End(host, track, runner, "crash at once");
        host.RunFrame();
        track.StartNewGame();
        Assert.Same(next, runner.m_PlayerObject);
    }

    [Fact]
    public void SomethingLeftOnTheParkedPetMakesTheNextRunCopyItsTemplateAfresh()
    {
        (HeadlessHost host, csBramblo track, GamePlayer runner) = StartRun();
        SceneObject first = runner.m_PlayerObject!;
        // A child that the template does not have. The next start must refuse the whole model, not
        // clean it, and the stray goes away together with the old pet.
        var stray = new SceneObject("Stray", first.Transform);
        End(host, track, runner, "crash at once");
        host.RunFrame();
        track.StartNewGame();

        Assert.NotSame(first, runner.m_PlayerObject);
        Assert.Null(FindExtension.FindObject(runner.m_PlayerObject, "Stray"));
        host.RunFrame();
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void TheCameraTargetIsKeptAndTheFollowerLetsGoOfItBetweenRuns()
    {
        (HeadlessHost host, csBramblo track, GamePlayer runner) = StartRun();
        Transform target = runner.gameCamera!.cameraTran!;
        csSmoothFollow follow = runner.m_CameraSmoothFollow!;
        Assert.Same(target, follow.target);
        host.RunFrames(40);

        End(host, track, runner, "crash at once");
        // Between runs the follower must hold no target, while the target object itself stays
        // alive but inactive, ready to be handed out again.
        Assert.Null(follow.target);
        Assert.False(target.Object.ActiveSelf);
        host.RunFrame();
        track.StartNewGame();

        Assert.Same(target, runner.gameCamera!.cameraTran);
        Assert.Same(target, follow.target);
        Assert.True(target.Object.ActiveInHierarchy);
        // Read before the new run's first frame: the target must already sit 0.25 above and 0.1
        // ahead of the runner, not where 40 frames of the first run had left it.
        Assert.Equal(runner.PlayerTransform!.Position + new System.Numerics.Vector3(0f, 0.25f, 0.1f), target.Position);
        Assert.Equal(System.Numerics.Quaternion.Identity, target.Rotation);
    }

    /// <summary>
    /// The save flags and the pet are set before Boot and StartNewGame, so that both the scene and
    /// the run are built with them. One frame runs between the two calls. With a step of 1/60 s the
    /// frame counts in this class are times: 30 frames are half a second.
    /// </summary>
    private static (HeadlessHost Host, csBramblo Track, GamePlayer Runner) StartRun()
    {
        var host = new HeadlessHost(1f / 60f);
        TrackTestState.Reset();
        SaveData.CompletedTutorial = true;
        SaveData.CompletedPinataTutorial = true;
        SaveData.CompletedHouseTutorial = true;
        SaveData.ExistingUser = true;
        SaveData.CurrentCharacter = Pet;
        MenuCharacterSelect.SetNewPetHappiness(Pet);
        host.Boot(MainScene.Build, MainScene.Name);
        host.RunFrame();
        RunnerScreenCalls.ScreensBypassed = true;
        csBramblo track = csBramblo.Instance ?? throw new InvalidOperationException("no run controller");
        GamePlayer runner = GamePlayer.Manager ?? throw new InvalidOperationException("no runner");
        track.StartNewGame();
        return (host, track, runner);
    }

    /// <summary>
    /// Follows the pet selected in the save at the moment of the call, not the one the runner
    /// holds. After changing CurrentCharacter, ask again: a template fetched earlier still belongs
    /// to the old pet.
    /// </summary>
    private static SceneObject TemplateOf(GamePlayer runner) =>
        runner.CharacterBikeManager!.GetCharacter(SaveData.CurrentCharacter, TempData.CurrentCharacterCostume)!.ObjectData!;

    /// <summary>
    /// Most plays stop in the middle of their action, so that the run ends with clips, heights or
    /// flags away from their start values. The jump, for example, is left 12 frames (0.2 s) after
    /// take-off.
    /// </summary>
    private static void Play(HeadlessHost host, GamePlayer runner, string play)
    {
        switch (play)
        {
            case "jump":
                runner.OnSwipeReceived(host, Swipe.SwipeDirection.Up);
                host.RunFrames(12);
                break;
            case "double jump":
                // A second jump in the air needs the power-up flag and remaining time. The second
                // swipe comes 10 frames after the first, when the runner is still off the ground.
                runner.playerPowerups!.CanDoubleJump = true;
                TempData.DoubleJumpTimeRemaining = 10f;
                runner.OnSwipeReceived(host, Swipe.SwipeDirection.Up);
                host.RunFrames(10);
                runner.OnSwipeReceived(host, Swipe.SwipeDirection.Up);
                host.RunFrames(8);
                break;
            case "slide":
                runner.OnSwipeReceived(host, Swipe.SwipeDirection.Down);
                host.RunFrames(15);
                break;
            case "lane changes":
                runner.OnSwipeReceived(host, Swipe.SwipeDirection.Left);
                host.RunFrames(5);
                // Only 5 frames (about 0.08 s) after the left swipe, so the change of lane is
                // turned round before it is complete.
                runner.OnSwipeReceived(host, Swipe.SwipeDirection.Right);
                host.RunFrames(3);
                runner.OnSwipeReceived(host, Swipe.SwipeDirection.Right);
                host.RunFrames(4);
                break;
            case "magnet":
                runner.magnetController!.ShowMagnetHelmet();
                runner.magnetController.isActive = true;
                runner.magnetController.isMagnetActive = true;
                host.RunFrames(5);
                break;
            case "boost":
                runner.playerAnim!.StartBoost();
                host.RunFrames(10);
                break;
            case "trail":
                TrailRenderer trail = runner.m_PlayerObject!.GetComponentInChildren<TrailRenderer>(true)!;
                // Writes settings on the trail and its pulse directly, so the next start has
                // changed fields to put back, not only a moved pose.
                trail.MaxPoints = 12;
                trail.Emitting = false;
                TrailWidthChange pulse = trail.Object.GetComponent<TrailWidthChange>()!;
                pulse.widthLarge = 2f;
                pulse.speed = 3f;
                host.RunFrames(20);
                break;
            case "quit from pause":
                // The state is left at Pause on return, because End's quit path starts from there.
                TempData.GameState = GameState.Pause;
                host.RunFrames(3);
                break;
            default:
                // Nothing is done to the pet here beyond running on. A misspelt name also lands in
                // this branch without an error.
                host.RunFrames(2);
                break;
        }
    }

    /// <summary>
    /// Leaves the game at the end of a run, ready for a frame and StartNewGame. The play name
    /// chooses the way out: the quit path ends the game directly, while the other one kills the
    /// runner and waits until the state has become MainMenu.
    /// </summary>
    private static void End(HeadlessHost host, csBramblo track, GamePlayer runner, string play)
    {
        if (play == "quit from pause")
        {
            // As the pause screen's quit: the run is thrown away from the paused state.
            TempData.ResetData();
            runner.KillPlayer(true, null, false);
            NMenuManager.Manager?.EndGame();
            host.RunFrame();
            return;
        }

        runner.KillPlayer(false, null, false);

        // Part way into the crash clip the pose is furthest from the template's.
        host.RunFrames(play == "crash at once" ? 1 : 20);
        Assert.True(host.RunUntil(() => TempData.GameState == GameState.MainMenu, 600), "the run did not end");
    }

    // Every part of the model the template has, and what a run may change on it, written out so a
    // difference names itself; the template's components are the ones described.
    // Run frames in, the trail's breathing follows the game clock, which is not the pet's to reset.
    private static string Describe(SceneObject pet, SceneObject template, bool withCarried = true, bool clockFree = false)
    {
        var text = new StringBuilder();
        Describe(pet.Transform, template.Transform, "", text, withCarried, clockFree);
        return text.ToString();
    }

    /// <summary>
    /// Walks the pet and its template side by side, pairing children by index. With 4 children in
    /// the template and 6 on the pet, indexes 0 to 3 are described in full and 4 and 5 are only
    /// named as carried. This relies on carried objects being added behind the template's own
    /// children. Without carried objects the template's child count is printed, so extra children
    /// make no difference.
    /// </summary>
    private static void Describe(Transform t, Transform original, string path, StringBuilder text, bool withCarried, bool clockFree)
    {
        SceneObject o = t.Object;
        text.Append(CultureInfo.InvariantCulture, $"{path}/{o.Name} active={o.ActiveSelf} tag={o.Tag} layer={o.Layer} ")
            .Append(CultureInfo.InvariantCulture, $"local={t.LocalPosition} {t.LocalRotation} {t.LocalScale} children={(withCarried ? t.ChildCount : original.ChildCount)}\n");
        foreach (Component c in o.Components)
        {
            text.Append("  ").Append(c.GetType().Name).Append(" enabled=").Append(c.Enabled).Append(' ').Append(DescribeComponent(c, withCarried, clockFree)).Append('\n');
        }

        // The run's own objects ride on the pet (the helmet, the bubble): named, not walked.
        for (int i = 0; i < t.ChildCount; i++)
        {
            Transform child = t.GetChild(i);
            if (i < original.ChildCount)
            {
                Describe(child, original.GetChild(i), path + "/" + o.Name, text, withCarried, clockFree);
            }
            else if (withCarried)
            {
                text.Append(CultureInfo.InvariantCulture, $"{path}/{o.Name} carries {child.Object.Name}\n");
            }
        }
    }

    // As the controller sees it: a new copy takes part from its start on the next frame, a kept one
    // is passed over until then; its entries matter to nobody else.
    private static string DescribeSpeeds(AnimationSpeed s)
    {
        bool takesPart = AnimationSpeedController.AnimationPauseList.Contains(s) && !s.IsWaitingToRejoin;
        // Entries are written only for a part that takes part. A kept pet with old entries and one
        // with none then both read "takes part=False entries=".
        return $"takes part={takesPart} entries="
            + (takesPart ? string.Join(";", s.animationStates.Select(e => $"{e.state.Name}:{e.prevSpeed}:{e.animationPaused}")) : "");
    }

    /// <summary>
    /// Material is identified by its reference hash as well as its name, so another instance with
    /// the same name shows up as a difference. A component type without a case yields an empty
    /// text; only its type name and enabled flag are then compared, so new state that a run can
    /// change needs a case here.
    /// </summary>
    private static string DescribeComponent(Component c, bool withCarried, bool clockFree) => c switch
    {
        MeshRenderer r => $"mesh={r.Mesh?.Name} material={r.Material?.Name}#{(r.Material == null ? 0 : RuntimeHelpers.GetHashCode(r.Material))} visible={r.Visible}",
        Animation a => $"clip={a.Clip?.Name} onEnable={a.PlayOnEnable} unscaled={a.UseUnscaledTime} wrap={a.WrapMode} states="
            + string.Join(";", a.States.Select(s => $"{s.Name}:{s.Enabled}:{s.Time}:{s.Weight}:{s.Speed}:{s.WrapMode}")),
        AnimationSpeed s => DescribeSpeeds(s),
        MagnetController m => $"helmet={(!withCarried ? "-" : m.MagnetHelmet == null ? "none" : m.MagnetHelmet.Name)} active={m.isActive} magnet={m.isMagnetActive}",
        TrailRenderer tr => $"points={tr.PointCount} time={tr.Time} width={tr.Width}/{tr.EndWidth}x{(clockFree ? "-" : tr.WidthMultiplier)} min={tr.MinVertexDistance} emitting={tr.Emitting} max={tr.MaxPoints}",
        TrailWidthChange w => $"small={w.widthSmall} large={w.widthLarge} speed={w.speed}",
        _ => "",
    };
}
