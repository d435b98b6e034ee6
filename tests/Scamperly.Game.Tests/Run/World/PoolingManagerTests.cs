/*
 * Pins down what callers may rely on from PoolingManager. Create hands out a free instance of a
 * template or makes a new one, Recycle switches it off and frees it, Prewarm makes inactive copies
 * ahead of need, and _NUKE destroys what is still handed out. These static calls work through
 * PoolingManager.Manager, so the constructor boots a host with that component and runs a frame
 * first. Each test gets its own fixture and template, and the instance and pool counts it asserts
 * cover only what it made itself.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.World;

namespace Scamperly.Game.Tests.Run.World;

public sealed class PoolingManagerTests
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _template = SceneObject.CreateTemplate("Crate");

    public PoolingManagerTests()
    {
        _host.Boot(_ => new SceneObject("Pools").AddComponent<PoolingManager>());
        _host.RunFrame();
    }

    /// <summary>
    /// May be read only after the constructor has booted the host, since the manager is assumed to
    /// be there.
    /// </summary>
    private static PoolingManager Pools => PoolingManager.Manager!;

    [Fact]
    public void ARecycledInstanceIsHandedOutAgainInsteadOfANewOne()
    {
        QMManagedObject first = PoolingManager.Create(_template)!;
        QMManagedObject second = PoolingManager.Create(_template, new Vector3(1f, 2f, 3f))!;
        Assert.NotSame(first.Object, second.Object);
        Assert.Equal(new Vector3(1f, 2f, 3f), second.Transform.Position);

        PoolingManager.Recycle(first);
        Assert.False(first.Object.ActiveSelf);
        QMManagedObject again = PoolingManager.Create(_template, new Vector3(0f, 0f, 40f))!;

        // The record itself is reused, not just its scene object, so a caller that keeps a record
        // after recycling it may be holding someone else's instance. Three calls to Create
        // therefore leave only two instances.
        Assert.Same(first, again);
        Assert.True(again.Object.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 40f), again.Transform.Position);
        Assert.Equal(2, Pools.InstanceCount);
    }

    [Fact]
    public void ANewInstanceGoesUnderThePoolsAndAReusedOneKeepsItsParent()
    {
        QMManagedObject record = PoolingManager.Create(_template)!;
        Assert.Same(Pools.Transform, record.Transform.Parent);
        Assert.Same(_template, record.Template);

        var holder = new SceneObject("Holder");
        record.Transform.SetParent(holder.Transform);
        PoolingManager.Recycle(record);
        QMManagedObject again = PoolingManager.Create(_template)!;

        // Reuse leaves the parent alone. A caller that needs a certain parent has to set it after
        // every Create and cannot count on finding the record under the pools.
        Assert.Same(holder.Transform, again.Transform.Parent);
    }

    [Fact]
    public void GivingBackTwiceOrNothingIsHarmless()
    {
        QMManagedObject record = PoolingManager.Create(_template)!;
        PoolingManager.Recycle(record);
        PoolingManager.Recycle(record);
        // The casts pick the overload; a bare null would fit both and not compile.
        PoolingManager.Recycle((QMManagedObject?)null);
        PoolingManager.Recycle((SceneObject?)null);

        Assert.False(record.activeInScene);
        // The second Recycle must not free the record again, since a record listed twice could be
        // handed to two holders at once.
        Assert.Same(record, PoolingManager.Create(_template));
        Assert.Equal(1, Pools.InstanceCount);
    }

    [Fact]
    public void APickUpGivesItsModelBackOnce()
    {
        QMManagedObject model = PoolingManager.Create(_template)!;
        var pickUp = new PowerUpObject(model, PowerUpType.Magnet);

        pickUp.Release();
        QMManagedObject reused = PoolingManager.Create(_template)!;
        // By now the model belongs to another holder. The first Release cleared the pick-up's
        // mesh, so this late one has nothing to give back and cannot switch the model off under
        // its new holder.
        pickUp.Release();

        Assert.Null(pickUp.mesh);
        Assert.Same(model, reused);
        Assert.True(reused.activeInScene);
    }

    [Fact]
    public void AnObjectNoPoolMadeIsDestroyed()
    {
        var loose = new SceneObject("Runner model");
        PoolingManager.Recycle(loose);
        // Destruction shows only after a frame has run.
        _host.RunFrame();

        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void EmptyingThePoolsDestroysWhatIsStillOutAndKeepsTheFreeInstancesForTheNextHandOut()
    {
        QMManagedObject handedOut = PoolingManager.Create(_template)!;
        QMManagedObject free = PoolingManager.Create(_template)!;
        PoolingManager.Recycle(free);

        PoolingManager._NUKE();
        _host.RunFrame();

        Assert.True(handedOut.Object.IsDestroyed);
        Assert.False(free.Object.IsDestroyed);
        // Only the free instance is still counted; the destroyed one has left the total.
        Assert.Equal(1, Pools.InstanceCount);

        // The free one is handed out again; the late hand-back of the destroyed one changes nothing.
        Assert.Same(free, PoolingManager.Create(_template));
        // If this hand-back were accepted, the next Create would return a record whose object is
        // already destroyed.
        PoolingManager.Recycle(handedOut);
        Assert.True(free.Object.ActiveSelf);
        QMManagedObject fresh = PoolingManager.Create(_template)!;
        Assert.NotSame(handedOut.Object, fresh.Object);
        Assert.NotSame(free, fresh);
        // The count is the surviving free instance plus the fresh one.
        Assert.Equal(2, Pools.InstanceCount);
    }

    /// <summary>
    /// Pools are told apart by the template object and not by its name, so a free Crate of one
    /// template is not handed out for its twin.
    /// </summary>
    [Fact]
    public void TwoTemplatesOfOneNameKeepTwoPools()
    {
        SceneObject twin = SceneObject.CreateTemplate("Crate");
        QMManagedObject a = PoolingManager.Create(_template)!;
        PoolingManager.Recycle(a);

        QMManagedObject b = PoolingManager.Create(twin)!;

        Assert.NotSame(a, b);
        Assert.Same(twin, b.Template);
        Assert.Equal(2, Pools.PoolCount);
    }

    [Fact]
    public void AMissingTemplateHandsOutNothing()
    {
        using var log = new Scamperly.Engine.Diagnostics.LogCapture();

        Assert.Null(PoolingManager.Create(null));
        Assert.Null(PoolingManager.CreateRandom(Array.Empty<SceneObject>()));
        // One warning is expected from each of the two calls: a null template and an empty list to
        // choose from.
        Assert.Equal(2, log.Count(Scamperly.Engine.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void GrowingAheadMakesAtMostTheBudgetACallUpToTheCountAndHandsOutNothing()
    {
        // The second argument is the total to reach and the third the most to make in one call.
        // With 5 and 2, the calls make 2, 2 and then the 1 still lacking, and the fourth finds the
        // total reached.
        int[] made = { PoolingManager.Prewarm(_template, 5, 2), PoolingManager.Prewarm(_template, 5, 2), PoolingManager.Prewarm(_template, 5, 2), PoolingManager.Prewarm(_template, 5, 2) };

        Assert.Equal(new[] { 2, 2, 1, 0 }, made);
        Assert.Equal(5, Pools.InstanceCount);
        for (int i = 0; i < Pools.Transform.ChildCount; i++)
        {
            Assert.False(Pools.Transform.GetChild(i).Object.ActiveSelf);
        }

        // The hand-outs take the waiting copies; only the one beyond them is new.
        var taken = Enumerable.Range(0, 5).Select(_ => PoolingManager.Create(_template)!).ToList();
        Assert.Equal(5, Pools.InstanceCount);
        Assert.All(taken, t => Assert.True(t.Object.ActiveSelf));
        PoolingManager.Create(_template);
        Assert.Equal(6, Pools.InstanceCount);
        // Handed-out instances count towards the total: all six are in use and none is free, yet
        // asking for 6 makes nothing.
        Assert.Equal(0, PoolingManager.Prewarm(_template, 6, 10));
    }

    [Fact]
    public void GrowingAheadWithoutATemplateMakesNothing()
    {
        SceneObject gone = SceneObject.CreateTemplate("Gone");
        // Destroying at once leaves a reference that is not null but points to a dead template,
        // which Prewarm must treat like a missing one.
        SceneObject.DestroyImmediate(gone);

        Assert.Equal(0, PoolingManager.Prewarm(null, 3, 3));
        Assert.Equal(0, PoolingManager.Prewarm(gone, 3, 3));
        Assert.Equal(0, Pools.InstanceCount);
    }
}
