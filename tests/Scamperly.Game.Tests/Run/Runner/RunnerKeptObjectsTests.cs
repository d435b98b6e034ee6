using System.Numerics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Library;
using Scamperly.Game.Core.State;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Run.Runner;

/// <summary>The shadow, the magnet helmet, the basket and the shield bubble are kept from one run to the next and must start it as fresh ones.</summary>
public sealed class RunnerKeptObjectsTests
{
    public static TheoryData<string> KeptObjects => new() { "shadow", "helmet", "basket", "bubble" };

    [Theory]
    [MemberData(nameof(KeptObjects))]
    public void AKeptObjectStartsTheNextRunExactlyAsAFreshCopy(string which)
    {
        (var host, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun(swing: false);
        RunnerScreenCalls.ScreensBypassed = true;
        SceneObject first = Pick(runner, which);
        string fresh = Describe(runner, first);

        // Everything a run does to them: the shadow moves, shrinks, fades and hides at the crash;
        // the helmet shows for a magnet; the basket rides on the pet in a boost.
        host.RunSeconds(2f);
        runner.ApplyJumpForce(false, 1f);
        host.RunSeconds(0.3f);
        runner.magnetController?.ShowMagnetHelmet();
        runner.playerAnim!.StartBoost();
        host.RunFrame();
        if (which == "bubble")
        {
            // Nothing in a run changes the bubble itself; what matters is that it leaves with the pet.
            first.Transform.LocalPosition += Vector3.One;
        }

        Assert.NotEqual(fresh, Describe(runner, first));
        runner.KillPlayer(false, null, false);
        Assert.True(host.RunUntil(() => TempData.GameState == GameState.MainMenu, 600), "the run did not end");
        Assert.False(first.ActiveInHierarchy);

        host.RunFrame();
        track.StartNewGame();
        SceneObject next = Pick(runner, which);
        Assert.Same(first, next);
        Assert.Equal(fresh, Describe(runner, next));

        // And it still follows the new run.
        host.RunSeconds(1.5f);
        Assert.False(first.IsDestroyed);
        Assert.Equal(which is "shadow" or "bubble", next.ActiveInHierarchy);
    }

    [Fact]
    public void AKeptShadowIsNotSharedWithAnewTemplate()
    {
        (var host, csBramblo track, GamePlayer runner) = RunnerTestState.StartRun(swing: false);
        RunnerScreenCalls.ScreensBypassed = true;
        SceneObject first = runner.m_PlayerShadow!;
        runner.KillPlayer(true, null, false);

        SceneObject other = SceneObject.CreateTemplate("OtherShadow");
        var body = new SceneObject("Body", other.Transform);
        body.AddComponent<MeshRenderer>().Material = new Material("OtherShadow", Color.White);
        runner.ShadowTemplate = other;
        host.RunFrame();
        track.StartNewGame();

        Assert.NotSame(first, runner.m_PlayerShadow);
        Assert.Equal("OtherShadow(Clone)", runner.m_PlayerShadow!.Name);
        host.RunFrame();
        Assert.True(first.IsDestroyed);
    }

    private static SceneObject Pick(GamePlayer runner, string which) => which switch
    {
        "shadow" => runner.m_PlayerShadow,
        "helmet" => runner.m_MagnetHelmet,
        "basket" => runner.m_Basket,
        _ => FindExtension.FindObject(runner.m_PlayerObject, RunnerEffects.ShieldBubbleName),
    } ?? throw new InvalidOperationException($"no {which} in the run");

    // The state a run may change, written out so a difference names itself.
    private static string Describe(GamePlayer runner, SceneObject obj)
    {
        Transform t = obj.Transform;
        string parent = t.Parent == null ? "none"
            : ReferenceEquals(t.Parent, runner.magnetController?.Transform) ? "the pet's magnet"
            : ReferenceEquals(t.Parent, runner.PlayerTransform) ? "the pet"
            : t.Parent.Object.Name;
        MeshRenderer? renderer = obj.GetComponentInChildren<MeshRenderer>(true);
        Material? m = renderer?.Material;
        string material = m == null ? "none" : $"{m.Name} {m.Color} transparent={m.Transparent} lit={m.Lit} mesh={renderer!.Mesh?.Name}";
        string children = string.Join(",", obj.GetComponentsInChildren<Transform>(true).Select(c => $"{c.Object.Name}:{c.Object.ActiveSelf}:{c.LocalPosition}:{c.LocalRotation}:{c.LocalScale}"));
        return $"active={obj.ActiveSelf}/{obj.ActiveInHierarchy} parent={parent} local={t.LocalPosition} {t.LocalRotation} {t.LocalScale} "
            + $"world={t.Position} material={material} shadowScale={runner.shadowScale} children={children}";
    }
}
