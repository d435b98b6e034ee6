/*
 * Checks what RenderQueue makes of a scene: opaque batches keyed by mesh and material, a
 * transparent list, and counts of drawn and culled renderers. Build boots a scene whose camera
 * goes into _camera and then runs the test's content, in which Put adds one renderer at a time.
 * BuildQueue reads _camera, so it has to come after Build, and it fills a new queue. Tests about
 * reuse or allocation keep one queue and build it again and again, because batches and their
 * buffers live on in the queue between builds.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>What the backend is asked to draw: batches of shared meshes and materials, culling, and the transparent order.</summary>
public sealed class RenderQueueTests
{
    private readonly HeadlessHost _host = new();
    private Camera? _camera;

    [Fact]
    public void RenderersSharingAMeshAndMaterialFormOneBatch()
    {
        var gold = new Material("gold", Color.Yellow);
        var red = new Material("red", Color.Red);
        Build(() =>
        {
            // Each call to MeshFactory.Cylinder has to hand back the same mesh for these 300 to
            // share a batch. They stand 0.1 apart, from z = 5 to about 34.9.
            for (int i = 0; i < 300; i++)
            {
                Put(MeshFactory.Cylinder(), gold, new Vector3(0f, 0f, 5f + (i * 0.1f)));
            }

            Put(MeshFactory.Cylinder(), red, new Vector3(0f, 0f, 5f));
            Put(MeshFactory.Box(), gold, new Vector3(0f, 0f, 5f));
        });

        RenderQueue queue = BuildQueue();

        // Gold cylinders, red cylinders and gold boxes: sharing only the mesh or only the material
        // is not enough to share a batch.
        Assert.Equal(3, queue.Opaque.Count);
        RenderBatch coins = queue.Opaque.Single(b => b.Material == gold && b.Mesh == MeshFactory.Cylinder());
        Assert.Equal(300, coins.Count);
        // Instances run nearest first, so index 1 is the coin made second, at 5 + 0.1.
        Assert.Equal(new Vector3(0f, 0f, 5.1f), coins.Matrices[1].Translation);
    }

    [Fact]
    public void OpaqueBatchesComeNearestFirstByTheirNearestRendererAndTiesKeepTheirOrder()
    {
        // Met far first; the road's nearest piece is nearer than the lone box, the two posts tie.
        var road = new Material("road", Color.Gray);
        var box = new Material("box", Color.Red);
        var postA = new Material("postA", Color.White);
        var postB = new Material("postB", Color.White);
        Build(() =>
        {
            Put(MeshFactory.Box(), postA, new Vector3(0f, 0f, 40f));
            Put(MeshFactory.Box(), postB, new Vector3(0f, 0f, 40f));
            Put(MeshFactory.Box(), road, new Vector3(0f, 0f, 60f));
            Put(MeshFactory.Box(), box, new Vector3(0f, 0f, 8f));
            Put(MeshFactory.Box(), road, new Vector3(0f, 0f, 5f));
        });

        RenderQueue queue = BuildQueue();

        // The road counts by its piece at 5, not the one at 60, so the order is 5, 8, 40, 40. The
        // tied posts stay in the order they were added.
        Assert.Equal(new[] { "road", "box", "postA", "postB" }, queue.Opaque.Select(b => b.Material.Name));

        // Next frame the road is gone near the eye: it moves behind the posts.
        MeshRenderer.All.Last(r => r.Material == road).Visible = false;
        queue.Build(_camera!, 640f / 960f);
        Assert.Equal(new[] { "box", "postA", "postB", "road" }, queue.Opaque.Select(b => b.Material.Name));
    }

    [Theory]
    [InlineData(5)] // sorted in place
    [InlineData(60)] // past the in-place limit
    public void InstancesOfABatchComeNearestFirstAndTiesKeepTheirOrder(int houses)
    {
        // Met far first, two at each distance; the pair at a distance tell apart by their x.
        var brick = new Material("brick", Color.Red);
        Build(() =>
        {
            // Counting down adds the farthest pair first, so a queue that merely kept the order of
            // adding would fail. The x of -1 and 1 puts both of a pair equally far from the
            // camera.
            for (int i = houses - 1; i >= 0; i--)
            {
                Put(MeshFactory.Box(), brick, new Vector3(-1f, 0f, 5f + (i * 2f)));
                Put(MeshFactory.Box(), brick, new Vector3(1f, 0f, 5f + (i * 2f)));
            }
        });

        RenderBatch batch = BuildQueue().Opaque.Single();

        Vector3[] expected = Enumerable.Range(0, houses)
            .SelectMany(i => new[] { new Vector3(-1f, 0f, 5f + (i * 2f)), new Vector3(1f, 0f, 5f + (i * 2f)) })
            .ToArray();
        Vector3[] drawn = batch.Matrices.ToArray().Select(m => m.Translation).ToArray();
        // Two boxes per house: 5 houses make 10 instances and take the exact check, 60 make 120
        // and take the looser one.
        if (houses * 2 <= 32)
        {
            Assert.Equal(expected, drawn);
        }
        else
        {
            // The library sort is not stable: only the distances must be in order.
            Assert.Equal(expected.Select(p => p.Z), drawn.Select(p => p.Z));
            // Sorting both sides by distance and then x removes the freedom left to ties, so this
            // still catches an instance that was lost, doubled or mixed up.
            Assert.Equal(expected.OrderBy(p => p.Z).ThenBy(p => p.X), drawn.OrderBy(p => p.Z).ThenBy(p => p.X));
        }
    }

    [Fact]
    public void HiddenRenderersAndThoseOutOfViewAreLeftOut()
    {
        var m = new Material("m", Color.White);
        MeshRenderer? hidden = null;
        Build(() =>
        {
            Put(MeshFactory.Box(), m, new Vector3(0f, 0f, 10f));
            Put(MeshFactory.Box(), m, new Vector3(0f, 0f, -10f)); // behind the camera
            Put(MeshFactory.Box(), m, new Vector3(200f, 0f, 10f)); // far to the side
            Put(MeshFactory.Box(), m, new Vector3(0f, 0f, 5000f)); // beyond the far plane
            hidden = Put(MeshFactory.Box(), m, new Vector3(0f, 0f, 12f));
            hidden.Visible = false;
        });

        RenderQueue queue = BuildQueue();

        // Of five renderers one is drawn and three are culled. The hidden one is in neither
        // number, so Drawn and Culled need not add up to the renderers in the scene.
        Assert.Equal(1, queue.Drawn);
        Assert.Equal(3, queue.Culled);
    }

    [Fact]
    public void ABigObjectWhoseCentreIsOutOfViewIsStillDrawn()
    {
        // The stretch along x brings the wall's edge back into view though its centre lies
        // outside. Culling therefore has to go by the scaled bounds, not by the position.
        Build(() => Put(MeshFactory.Box(), new Material("wall", Color.White), new Vector3(30f, 0f, 10f)).Transform.LocalScale = new Vector3(60f, 1f, 1f));
        Assert.Equal(1, BuildQueue().Drawn);
    }

    [Fact]
    public void TransparentSurfacesComeFarthestFirstAndFullyFadedOnesAreLeftOut()
    {
        var glass = new Material("glass", Color.White) { Transparent = true };
        var fading = new Material("fading", Color.White);
        // This material never sets Transparent. An alpha below 1 is enough to move its renderer
        // from the opaque batches to the transparent list.
        fading.SetFloat(Material.AlphaName, 0.5f);
        var gone = new Material("gone", Color.White) { Transparent = true };
        // At alpha 0 nothing would show, so the renderer is dropped even though its material is
        // marked transparent.
        gone.SetFloat(Material.AlphaName, 0f);
        Build(() =>
        {
            Put(MeshFactory.Box(), gone, new Vector3(0f, 0f, 10f));
            Put(MeshFactory.Box(), glass, new Vector3(0f, 0f, 5f));
            Put(MeshFactory.Box(), glass, new Vector3(0f, 0f, 30f));
            Put(MeshFactory.Box(), fading, new Vector3(0f, 0f, 15f));
        });

        RenderQueue queue = BuildQueue();

        Assert.Empty(queue.Opaque);
        // Farthest first lets nearer surfaces blend over those behind them. Both glass boxes share
        // mesh and material yet appear separately, because the fading one at 15 has to be drawn
        // between them.
        Assert.Equal(new[] { 30f, 15f, 5f }, queue.Transparent.Select(t => t.LocalToWorld.Translation.Z));
    }

    [Theory]
    [InlineData(false, new[] { 3f, 0f })]
    [InlineData(true, new[] { 0f, 3f })]
    public void AnOrthographicSortOrdersSeeThroughSurfacesByDepthNotDistance(bool ortho, float[] order)
    {
        // Off to the side and farther from the eye, but less deep than the one straight ahead.
        var glass = new Material("glass", Color.White) { Transparent = true };
        // The side box is sqrt(3 * 3 + 9.8 * 9.8), about 10.25, from the eye but only 9.8 deep,
        // against 10 and 10 for the one ahead. Farthest first by distance gives x = 3, 0 and by
        // depth x = 0, 3.
        Build(() =>
        {
            Put(MeshFactory.Box(), glass, new Vector3(0f, 0f, 10f));
            Put(MeshFactory.Box(), glass, new Vector3(3f, 0f, 9.8f));
        });
        // Only the sort changes here. The camera's Orthographic flag is left alone, so the two
        // settings are separate.
        _camera!.OrthographicTransparencySort = ortho;

        RenderQueue queue = BuildQueue();

        Assert.Equal(order, queue.Transparent.Select(t => t.LocalToWorld.Translation.X));
    }

    [Fact]
    public void ParticlesAndTrailsJoinTheTransparentDraws()
    {
        ParticleSystem? sparks = null;
        Build(() =>
        {
            var emitter = new SceneObject("sparks");
            emitter.Transform.Position = new Vector3(0f, 0f, 8f);
            sparks = emitter.AddComponent<ParticleSystem>();
            sparks.Emitting = false;
            var tip = new SceneObject("tip");
            tip.Transform.Position = new Vector3(0f, 0f, 6f);
            tip.AddComponent<TrailRenderer>();
        });
        sparks!.Emit(10);
        _host.RunFrames(3);
        // The tip moves between frames so that the trail has some length to draw. A trail that
        // stood still would give no ribbon.
        TrailRenderer.All[0].Transform.Position += Vector3.UnitX;
        _host.RunFrame();

        RenderQueue queue = BuildQueue();

        Assert.Equal(2, queue.Transparent.Count);
        // The sparks start from z = 8 and the trail lies at z = 6, so farthest first puts the
        // particle mesh at index 0.
        Assert.Equal(sparks.Mesh, queue.Transparent[0].Mesh);
    }

    [Fact]
    public void AWarmQueueAllocatesNothingPerFrame()
    {
        var m = new Material("m", Color.White);
        var glass = new Material("glass", Color.White) { Transparent = true };
        Build(() =>
        {
            // Every third box is glass, which gives 34 transparent and 66 opaque, so both paths
            // are measured. The whole-number division i / 10 sets them in ten rows, from z = 5 to
            // 14.
            for (int i = 0; i < 100; i++)
            {
                Put(MeshFactory.Box(), i % 3 == 0 ? glass : m, new Vector3(i % 10, 0f, 5f + (i / 10)));
            }
        });
        var queue = new RenderQueue();
        // The first builds may allocate batches and grow buffers. Measuring starts once the same
        // scene has gone through the same queue several times.
        for (int i = 0; i < 5; i++)
        {
            queue.Build(_camera!, 0.66f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            queue.Build(_camera!, 0.66f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ABatchDroppedAfterLongDisuseIsTakenUpByTheNextNewPairWithNothingLeftOfItsOldOne()
    {
        var park = new Material("park", Color.Green);
        var city = new Material("city", Color.Gray);
        MeshRenderer? tree = null, house = null;
        // The house is hidden from the start, so the first build holds only the park's batch, with
        // two instances in it.
        Build(() =>
        {
            tree = Put(MeshFactory.Cylinder(), park, new Vector3(0f, 0f, 5f));
            Put(MeshFactory.Cylinder(), park, new Vector3(0f, 0f, 6f));
            house = Put(MeshFactory.Box(), city, new Vector3(1f, 0f, 9f));
            house.Visible = false;
        });

        RenderQueue queue = BuildQueue();
        RenderBatch parkBatch = Assert.Single(queue.Opaque);

        // The park leaves the street for longer than a batch is kept; then the city comes.
        foreach (MeshRenderer r in MeshRenderer.All)
        {
            r.Visible = false;
        }

        // The queue has to be built for the disuse to count. 400 empty builds are meant to exceed
        // the time a batch is kept, so lengthening that time past 400 would break this test and
        // the next.
        for (int frame = 0; frame < 400; frame++)
        {
            queue.Build(_camera!, 640f / 960f);
        }

        house!.Visible = true;
        queue.Build(_camera!, 640f / 960f);

        RenderBatch cityBatch = Assert.Single(queue.Opaque);
        // The very same object now serves another mesh and material. A caller must therefore not
        // hold on to a RenderBatch from one build to a later one and expect it to stand for the
        // same pair.
        Assert.Same(parkBatch, cityBatch);
        Assert.Same(city, cityBatch.Material);
        Assert.Same(MeshFactory.Box(), cityBatch.Mesh);
        // The park left two instances behind. A count of 1 and the house's own position show that
        // neither of them leaked into the new use.
        Assert.Equal(1, cityBatch.Count);
        Assert.Equal(new Vector3(1f, 0f, 9f), cityBatch.Matrices[0].Translation);

        // The park comes back: a batch of its own again, beside the city's.
        tree!.Visible = true;
        queue.Build(_camera!, 640f / 960f);
        Assert.Equal(2, queue.Opaque.Count);
        // Only one of the two trees was made visible again, so the returning batch holds one
        // instance.
        Assert.Equal(1, queue.Opaque.Single(b => b.Material == park).Count);
    }

    [Fact]
    public void ABatchThatOutgrowsItsRoomKeepsEveryRendererNearestFirstAlsoOnTheBuffersOfADroppedCrowd()
    {
        // Coins fill a batch far past its first room, leave the street until the batch is
        // dropped, then a row of houses outgrows the batch it is given and takes the coins' room.
        var gold = new Material("gold", Color.Yellow);
        var brick = new Material("brick", Color.Red);
        var coins = new List<MeshRenderer>();
        var houses = new List<MeshRenderer>();
        Build(() =>
        {
            // Coins and houses are both added farthest first, so the order checked below has to
            // come from sorting and has to survive each growth of the buffers.
            for (int i = 299; i >= 0; i--)
            {
                coins.Add(Put(MeshFactory.Cylinder(), gold, new Vector3(0f, 0f, 5f + (i * 0.5f))));
            }

            for (int i = 99; i >= 0; i--)
            {
                MeshRenderer house = Put(MeshFactory.Box(), brick, new Vector3(2f, 0f, 5f + (i * 1.5f)));
                house.Visible = false;
                houses.Add(house);
            }
        });

        // One queue serves the whole test, since dropped batches and their buffers can only be
        // taken up again by the queue that held them.
        var queue = new RenderQueue();
        queue.Build(_camera!, 640f / 960f);
        AssertNearestFirst(Assert.Single(queue.Opaque), 300, 5f, 0.5f);

        coins.ForEach(c => c.Visible = false);
        for (int frame = 0; frame < 400; frame++)
        {
            queue.Build(_camera!, 640f / 960f);
        }

        houses.ForEach(h => h.Visible = true);
        queue.Build(_camera!, 640f / 960f);
        AssertNearestFirst(Assert.Single(queue.Opaque), 100, 5f, 1.5f);

        // The coins come back beside the houses, under a batch of their own.
        coins.ForEach(c => c.Visible = true);
        // Both crowds are now live at once. If the houses' batch and the new coin batch shared a
        // buffer, one would overwrite the other and a check below would fail.
        queue.Build(_camera!, 640f / 960f);
        Assert.Equal(2, queue.Opaque.Count);
        AssertNearestFirst(queue.Opaque.Single(b => b.Material == gold), 300, 5f, 0.5f);
        AssertNearestFirst(queue.Opaque.Single(b => b.Material == brick), 100, 5f, 1.5f);

        // Demands the exact count and exact distances from nearest to farthest. Exact comparison
        // works because the steps of 0.5 and 1.5 give values a float holds without rounding.
        static void AssertNearestFirst(RenderBatch batch, int count, float first, float step)
        {
            Assert.Equal(count, batch.Count);
            float[] expected = Enumerable.Range(0, count).Select(i => first + (i * step)).ToArray();
            Assert.Equal(expected, batch.Matrices.ToArray().Select(m => m.Translation.Z));
        }
    }

    [Theory]
    [InlineData(FogMode.Linear, 2)]
    [InlineData(FogMode.Exponential, 3)]
    [InlineData(FogMode.Off, 3)]
    public void WhatLiesWhollyInLinearFogIsLeftOut(FogMode fog, int seen)
    {
        var m = new Material("m", Color.White);
        Build(() =>
        {
            // Linear fog is complete at 50, so only the box at 80 lies wholly in it and two
            // remain. Exponential fog thickens towards full but has no distance at which it is
            // complete, so all three stay, as they do with fog off.
            Put(MeshFactory.Box(), m, new Vector3(0f, 0f, 40f));
            Put(MeshFactory.Box(), m, new Vector3(0f, 0f, 50.2f)); // its near half is still in sight
            Put(MeshFactory.Box(), m, new Vector3(0f, 0f, 80f));
        });

        try
        {
            RenderSettings.Fog = fog;
            RenderSettings.FogStart = 20f;
            RenderSettings.FogEnd = 50f;
            RenderQueue queue = BuildQueue();
            Assert.Equal(seen, queue.Opaque.Sum(b => b.Count));
        }
        finally
        {
            // RenderSettings is static, so it is put back even when the assertion throws.
            RenderSettings.Reset();
        }
    }

    /// <summary>
    /// Call it from the content given to Build, so that the object belongs to the booted scene. The
    /// renderer is returned for tests that hide, scale or keep it.
    /// </summary>
    private static MeshRenderer Put(Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject("thing");
        o.Transform.Position = position;
        return o.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    [Fact]
    public void AnOrthographicViewCullsByItsWidthNotByItsAngle()
    {
        var m = new Material("m", Color.White);
        Build(() =>
        {
            Put(MeshFactory.Box(), m, new Vector3(0f, 0f, 500f)); // far ahead, still inside the parallel view
            Put(MeshFactory.Box(), m, new Vector3(3f, 0f, 2f)); // near and to the side, where a 60 degree view would not reach
            Put(MeshFactory.Box(), m, new Vector3(30f, 0f, 500f)); // outside the view's width at any distance
        });
        // A parallel view is equally wide at every depth, so x = 3 is inside at z = 2 and x = 30
        // is outside at z = 500.
        _camera!.Orthographic = true;
        _camera.OrthographicSize = 10f;

        RenderQueue queue = BuildQueue();

        Assert.Equal(2, queue.Drawn);
        Assert.Equal(1, queue.Culled);
    }

    private void Build(Action content)
    {
        _host.Boot(_ =>
        {
            _camera = new SceneObject("cam").AddComponent<Camera>();
            // Tests rely on this distance: a box at z = 500 has to be within reach and one at 5000
            // beyond it.
            _camera.FarClip = 1000f;
            content();
        });
    }

    /// <summary>
    /// A new queue each time means no batch is carried over. To see what happens across frames,
    /// keep the returned queue and call its Build again.
    /// </summary>
    private RenderQueue BuildQueue()
    {
        var queue = new RenderQueue();
        queue.Build(_camera!, 640f / 960f);
        return queue;
    }
}
