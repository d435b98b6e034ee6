/*
 * Checks the prop models that StreetTemplates registers: that they load with the component that
 * drives them, and that a knocked crate stack is whole again once its model passes to another
 * cell. The constructor resets the core state, registers the templates and only then boots a scene
 * with a PoolingManager, since the crate test creates its model through the pool.
 */
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Content;

public sealed class PropModelTests
{
    private readonly HeadlessHost _host = new();

    public PropModelTests()
    {
        CoreState.FreshInstall();
        StreetTemplates.RegisterAll();
        _host.Boot(_ => new SceneObject("Pools").AddComponent<PoolingManager>());
    }

    [Theory]
    [InlineData(PropModels.Pinwheel, typeof(GameSceneryObject))]
    [InlineData(PropModels.Crates, typeof(KZBreakableObject))]
    [InlineData(PropModels.Balloon, typeof(MeshFloat))]
    [InlineData(PropModels.Sign, typeof(BillboardPlane))]
    [InlineData(PropModels.DeliveryVan, typeof(GameSceneryObject))]
    public void EachPropComesWithItsBehaviour(string path, Type behaviour)
    {
        SceneObject prop = Resources.Templates.Load<SceneObject>(path)!;

        // Compares exact types, so a subclass of the expected behaviour would not pass; inactive
        // children are searched as well.
        Assert.Contains(prop.GetComponentsInChildren<Component>(includeInactive: true), c => c.GetType() == behaviour);
    }

    [Fact]
    public void KnockedCratesAreBackInTheStackWhenTheModelIsHandedToTheNextCell()
    {
        SceneObject template = Resources.Templates.Load<SceneObject>(PropModels.Crates)!;
        QMManagedObject model = PoolingManager.Create(template)!;
        var first = new stCell(null) { CellModel = model };
        Assert.Equal(3, first.Breakables.Length);
        KZBreakableObject top = first.Breakables.Single(b => b.Object.Name == "Crate3");
        Vector3 rest = top.Transform.LocalPosition;

        top.BreakWithVelocity(new Vector3(0f, 4f, 6f), new Vector3(90f, 0f, 0f));
        _host.RunSeconds(0.5f);
        // Proves the crate really left its place; without this the equality at the end would also
        // hold for a crate that never moved.
        Assert.True(Vector3.Distance(rest, top.Transform.LocalPosition) > 1f);

        // Building the next cell around the same model is what must restore the crate, as nothing
        // else touches it in between.
        _ = new stCell(first) { CellModel = model };
        _host.RunFrames(2);
        Assert.Equal(rest, top.Transform.LocalPosition);
        Assert.True(top.IsActive);
    }
}
