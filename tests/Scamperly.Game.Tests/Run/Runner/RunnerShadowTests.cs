/*
 * Follows the shadow's scale, opacity and position through a jump and through a revive. The jump
 * test records the settled shadow as a baseline, samples it each frame while the pet is in the
 * air, and compares it again after landing. The revive test replaces the resurrection callback so
 * that death leads straight back into the run, then checks that the shadow is visible and close
 * under the pet from the first frame on.
 */
using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;

namespace Scamperly.Game.Tests.Run.Runner;

/// <summary>The round shadow under the running pet.</summary>
public sealed class RunnerShadowTests
{
    [Fact]
    public void TheShadowShrinksAndFadesAsThePetRisesAndIsWholeAgainOnLanding()
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        // The shadow is given a second to settle, because its scale and alpha here are the
        // baseline for every later comparison.
        host.RunSeconds(1f);
        Transform shadow = runner.PlayerShadowTransform!;
        Vector3 groundScale = shadow.LocalScale;
        float groundAlpha = ShadowAlpha(runner);

        runner.ApplyJumpForce(false, 1f);
        float lowestScale = float.MaxValue, lowestAlpha = float.MaxValue, highest = 0f;
        // Forty frames of 1/60 second cover about 0.67 seconds. The extremes are kept, so the test
        // does not depend on which frame holds the peak.
        for (int i = 0; i < 40; i++)
        {
            host.RunFrame();
            Assert.True(shadow.LocalScale.X <= groundScale.X * 1.001f, $"the shadow grew to {shadow.LocalScale} from {groundScale}");
            lowestScale = MathF.Min(lowestScale, shadow.LocalScale.X);
            lowestAlpha = MathF.Min(lowestAlpha, ShadowAlpha(runner));
            // Height is taken above the shadow rather than above zero, so the level of the track
            // does not matter.
            highest = MathF.Max(highest, runner.PlayerTransform!.Position.Y - shadow.Position.Y);
        }

        // This confirms that the jump really rose; otherwise a missing shrink or fade could be
        // blamed on the shadow.
        Assert.True(highest > 0.5f, $"the jump rose only {highest}");
        Assert.True(lowestScale < groundScale.X * 0.9f, "the shadow did not shrink");
        Assert.True(lowestAlpha < groundAlpha * 0.9f, "the shadow did not fade");

        host.RunSeconds(1.5f);
        Assert.Equal(groundScale.X, shadow.LocalScale.X, 2);
        Assert.Equal(groundAlpha, ShadowAlpha(runner), 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the revive screen holds the run still until its countdown ends
    public void AfterAReviveTheShadowIsUnderThePetAtOnce(bool heldStill)
    {
        (var host, _, GamePlayer runner) = RunnerTestState.StartRun();
        // Stands in for the revive screen: it revives at once and leaves the run paused or not, as
        // the row says.
        RunnerScreenCalls.ResurrectionMenu = () =>
        {
            TempData.IsPaused = heldStill;
            runner.OnMenuResurrect();
        };
        host.RunSeconds(3f);

        runner.KillPlayer(false, null, false);
        Assert.True(host.RunUntil(() => runner.currentPlayerState == PlayerState.Running, 600));
        host.RunFrame();
        Transform early = runner.PlayerShadowTransform!;
        Vector3 petNow = runner.PlayerTransform!.Position;
        Assert.True(early.Object.ActiveInHierarchy);
        // Only X and Z are compared, since the shadow belongs below the pet and its height is
        // bounded separately.
        Assert.True(Vector2.Distance(new Vector2(petNow.X, petNow.Z), new Vector2(early.Position.X, early.Position.Z)) < 0.5f,
            $"while held still the shadow is at {early.Position}, the pet at {petNow}");
        // No frame runs between releasing the pause and the next checks, so they read the position
        // the shadow already had.
        TempData.IsPaused = false;

        Transform shadow = runner.PlayerShadowTransform!;
        Assert.True(shadow.Object.ActiveInHierarchy);
        Vector3 pet = runner.PlayerTransform!.Position;
        Assert.True(Vector2.Distance(new Vector2(pet.X, pet.Z), new Vector2(shadow.Position.X, shadow.Position.Z)) < 0.5f,
            $"the shadow is at {shadow.Position}, the pet at {pet}");
        // Ninety frames, 1.5 seconds, would catch a shadow that starts out right and then lags,
        // hides or drifts.
        for (int i = 0; i < 90; i++)
        {
            host.RunFrame();
            pet = runner.PlayerTransform!.Position;
            Assert.True(shadow.Object.ActiveInHierarchy, $"hidden {i} frames after the revive");
            Assert.True(runner.m_PlayerShadow!.GetComponentInChildren<MeshRenderer>()!.Visible);
            Assert.True(Vector2.Distance(new Vector2(pet.X, pet.Z), new Vector2(shadow.Position.X, shadow.Position.Z)) < 0.5f,
                $"{i} frames after the revive the shadow is at {shadow.Position}, the pet at {pet}");
            // The shadow may stand at most 0.05 above the pet, which allows for rounding, and must
            // be less than 3 below it.
            Assert.True(shadow.Position.Y <= pet.Y + 0.05f && shadow.Position.Y > pet.Y - 3f, $"{i} frames after: shadow {shadow.Position}, pet {pet}");
        }
    }

    /// <summary>
    /// Reads the alpha from the first mesh renderer under the shadow object; a missing shadow,
    /// renderer or material throws and fails the test.
    /// </summary>
    private static float ShadowAlpha(GamePlayer runner) =>
        runner.m_PlayerShadow!.GetComponentInChildren<MeshRenderer>()!.Material!.Color.A;
}
