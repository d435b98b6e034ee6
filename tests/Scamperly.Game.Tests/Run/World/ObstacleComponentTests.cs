/*
 * Checks how a smashed barrier loses its colliders, how a pooled obstacle comes back whole, and
 * where no-jump zones refuse a jump. The constructor clears the zone registry and boots a headless
 * host with a PoolingManager, since obstacles take their models from the pools. The smash tests
 * call the components directly, while the zone tests run a frame after changing the scene and
 * before asking the registry.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.World;

public sealed class ObstacleComponentTests
{
    private readonly HeadlessHost _host = new();

    public ObstacleComponentTests()
    {
        // The registry is static and outlives a test, so zones left by an earlier test would
        // otherwise spoil the count checked in the last one.
        NoJumpZone.ClearRegistry();
        _host.Boot(_ => new SceneObject("Pools").AddComponent<PoolingManager>());
        _host.RunFrame();
    }

    private static BoxCollider[] Boxes(SceneObject root, int count) =>
        Enumerable.Range(0, count).Select(i => new SceneObject("Box" + i, root.Transform).AddComponent<BoxCollider>()).ToArray();

    /// <summary>
    /// Ignore is an index into boxColliders: 1 spares the middle of three boxes, while -1 matches
    /// no index and spares none.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void ASmashSwitchesOffEveryColliderButTheIgnoredOne(int ignore, bool[] enabled)
    {
        var root = new SceneObject("Barricade");
        SmashObstacle smash = root.AddComponent<SmashObstacle>();
        smash.OnStart(Boxes(root, 3));
        smash.Ignore = ignore;

        smash.OnHit(true);

        Assert.True(smash.beenHit);
        Assert.Equal(enabled, smash.boxColliders.Select(b => b!.Enabled).ToArray());
    }

    [Fact]
    public void ASmashedModelIsWholeAgainWhenThePoolHandsItToTheNextCell()
    {
        SceneObject template = SceneObject.CreateTemplate("Can");
        SmashObstacle smash = template.AddComponent<SmashObstacle>();
        smash.boxColliders = new BoxCollider?[] { SceneObject.CreateTemplate("Box", template.Transform).AddComponent<BoxCollider>() };
        var definition = new KZObstacleDefinition { PositionNodes = new[] { Vector3.Zero } };
        var first = new KZObstacle(PoolingManager.Create(template), definition, null);
        first.ObjectMesh!.Object.SetActive(true);
        Assert.NotNull(first.CheckIfCollides(Vector3.Zero));
        first.ObjectMesh.Object.GetComponent<SmashObstacle>()!.OnHit(true);
        Assert.Null(first.CheckIfCollides(Vector3.Zero));
        // The release has to come before the next Create, because it frees the smashed model for
        // reuse; without it the second obstacle would get a new copy and prove nothing.
        first.Release();

        var again = new KZObstacle(PoolingManager.Create(template), definition, null);
        again.ObjectMesh!.Object.SetActive(true);

        Assert.False(again.ObjectMesh.Object.GetComponent<SmashObstacle>()!.beenHit);
        Assert.NotNull(again.CheckIfCollides(Vector3.Zero));
    }

    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(2f, false)]
    public void AJumpIsRefusedOnlyStrictlyInsideAZone(float distance, bool refused)
    {
        var zone = new SceneObject("LowRoof");
        zone.AddComponent<NoJumpZone>().Radius = 2f;
        zone.Transform.Position = new Vector3(0f, 0f, 50f);
        _host.RunFrame();

        Assert.Equal(refused, NoJumpZone.IsInNoJumpZone(new Vector3(0f, 0f, 50f + distance)));
    }

    [Fact]
    public void InactiveZonesNeverMatchAndDestroyedOnesAreForgotten()
    {
        var hidden = new SceneObject("Hidden");
        hidden.AddComponent<NoJumpZone>();
        var gone = new SceneObject("Gone");
        gone.AddComponent<NoJumpZone>();
        _host.RunFrame();
        hidden.SetActive(false);
        SceneObject.Destroy(gone);
        _host.RunFrame();

        // Neither zone was moved, so the point asked about is where the hidden one stands and only
        // its inactive state rules it out. It stays registered, hence a count of 1 and not 0.
        Assert.False(NoJumpZone.IsInNoJumpZone(Vector3.Zero));
        Assert.Equal(1, NoJumpZone.RegisteredCount);
    }
}
