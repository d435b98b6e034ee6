/*
 * Holds every obstacle model to the size and passage that ObstacleFootprints records for its kind,
 * and checks ramp heights, tags, triangle counts and pick-up models. The constructor boots a
 * headless host and registers the models as templates, which must happen before Place loads one
 * and instantiates it at the origin. Standing there, a model's world bounds can be compared
 * directly with a footprint centred on zero. Near and Matches compare within a tolerance, and
 * SurfaceAt reads a height with a downward ray.
 */
using System.Numerics;
using Scamperly.Engine.Content;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Content.Models;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Run.Track;

namespace Scamperly.Game.Tests.Run.World;

public sealed class ObstacleModelTests
{
    private const float Tight = 0.01f;
    /// <summary>
    /// Looser than Tight because it is used on the joined bounds of all the boxes of a ridden
    /// model, not on one box that should equal the footprint.
    /// </summary>
    private const float Slant = 0.12f;

    public ObstacleModelTests()
    {
        new HeadlessHost().Boot(_ => { });
        ObstacleModels.RegisterAll();
        PickupModels.RegisterAll();
    }

    /// <summary>
    /// Feeds both theories that run over all kinds. Reading the list from ObstacleFootprints.All
    /// means a kind added there is tested without a change here.
    /// </summary>
    public static TheoryData<KZObstacleType> Kinds()
    {
        var data = new TheoryData<KZObstacleType>();
        foreach (ObstacleFootprint fp in ObstacleFootprints.All)
        {
            data.Add(fp.Type);
        }

        return data;
    }

    private static SceneObject Place(KZObstacleType type)
    {
        // The cast gives null both for a missing template and for one of another type, so the
        // assertion below catches either.
        var template = Resources.Templates.TryLoad(WorldTemplatePaths.Obstacle(type)) as SceneObject;
        Assert.NotNull(template);
        return SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    private static void Near(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Width and length are halved around zero, while bottom and top are plain heights: a footprint
    /// 3 wide must span -1.5 to 1.5 in X. This holds only for a model placed at the origin.
    /// </summary>
    private static void Matches(Bounds b, float width, float length, float bottom, float top, float tolerance, string what)
    {
        Near(-width / 2f, b.Min.X, tolerance, what + " left");
        Near(width / 2f, b.Max.X, tolerance, what + " right");
        Near(-length / 2f, b.Min.Z, tolerance, what + " front");
        Near(length / 2f, b.Max.Z, tolerance, what + " back");
        Near(bottom, b.Min.Y, tolerance, what + " bottom");
        Near(top, b.Max.Y, tolerance, what + " top");
    }

    /// <summary>
    /// The ray starts at y 5 and is 10 long, so it finds surfaces between y 5 and y -5. A miss
    /// fails the test at once instead of returning a height that means nothing.
    /// </summary>
    private static float SurfaceAt(float z)
    {
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, z), -Vector3.UnitY, out RaycastHit hit, 10f), $"no surface at z {z}");
        return hit.Point.Y;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindsCollidersMatchItsFootprintAndHowItIsPassed(KZObstacleType type)
    {
        ObstacleFootprint fp = ObstacleFootprints.Of(type);
        SceneObject model = Place(type);
        BoxCollider[] boxes = model.GetComponentsInChildren<BoxCollider>();
        Assert.NotEmpty(boxes);
        Assert.All(boxes, b => Assert.Same(model.Transform, b.Transform.Parent));
        Assert.NotNull(model.GetComponent<ObstacleOverride>());
        // The Jump, Block and Slide cases measure this collider alone, so the order of a model's
        // children matters: its hurt box has to come first.
        BoxCollider first = model.GetComponentInChildren<BoxCollider>()!;

        switch (fp.Passage)
        {
            case ObstaclePassage.Jump or ObstaclePassage.Block:
                Assert.Equal(0, first.Object.Layer);
                Matches(first.Bounds, fp.Width, fp.Length, fp.Bottom, fp.Top, Tight, "hurt box");
                break;
            case ObstaclePassage.Slide:
                // The hanging part crashes a jumper; the space beneath stops a runner who does not slide.
                Assert.Equal(0, first.Object.Layer);
                Matches(first.Bounds, fp.Width, fp.Length, fp.Bottom, fp.Top, Tight, "hurt band");
                BoxCollider under = Assert.Single(boxes, b => b.Object.Layer == ObstacleKit.SlidableLayer);
                Matches(under.Bounds, fp.Width, fp.Length, 0f, fp.Top, Tight, "slide-under volume");
                break;
            // The remaining passages are measured as a whole, by growing one bounds over every
            // box. Starting from the first box is possible because the array was checked to be
            // non-empty above, and it keeps a default bounds from adding space of its own.
            default:
                Bounds all = boxes[0].Bounds;
                foreach (BoxCollider b in boxes)
                {
                    all.Encapsulate(b.Bounds);
                }

                Matches(all, fp.Width, fp.Length, 0f, fp.Top, Slant, "ridden surface");
                break;
        }

        // Only the kinds that are run into head-on may crash the forward probe from the ground.
        bool groundHurt = boxes.Any(b => b.Object.Layer == 0 && b.Bounds.Contains(new Vector3(0f, 0.1f, b.Bounds.Center.Z)) && !b.Object.CompareTag(ObstacleKit.SpringTag) && !b.Object.CompareTag(ObstacleKit.WaterTag));
        // The probe point lies on the middle line at y 0.1, so a hurt band that hangs higher does
        // not count. A jumped obstacle no taller than 0.1 is expected not to hurt at that height,
        // and SLIDE is expected to hurt whatever its passage says.
        Assert.Equal(fp.Passage == ObstaclePassage.Block || (fp.Passage == ObstaclePassage.Jump && fp.Top > 0.1f) || type == KZObstacleType.SLIDE, groundHurt);
    }

    /// <summary>
    /// The fraction runs from the model's centre, negative towards the front. The two
    /// RAMP_BLUE_SMALL_DOWN rows therefore expect the deck's height at the front and nearly the
    /// ground at the back.
    /// </summary>
    [Theory]
    [InlineData(KZObstacleType.RAMP_BLUE_LONG_UP, 0.45f, ObstacleFootprints.DeckHeight)]
    [InlineData(KZObstacleType.RAMP_PINK_SMALL_UP, -0.45f, 0.1f)]
    [InlineData(KZObstacleType.RAMP_PINK_LONG_PLATFORM, 0f, ObstacleFootprints.DeckHeight)]
    [InlineData(KZObstacleType.RAMP_BLUE_SMALL_DOWN, -0.45f, ObstacleFootprints.DeckHeight)]
    [InlineData(KZObstacleType.RAMP_BLUE_SMALL_DOWN, 0.45f, 0.1f)]
    [InlineData(KZObstacleType.RAMP_PINK_LONG, 0f, 1.0f)]
    [InlineData(KZObstacleType.RAMP_BLUE_SMALL, 0f, 0.6f)]
    public void RampsRiseToTheDeckWhereTheCourseExpectsIt(KZObstacleType type, float alongFraction, float height)
    {
        ObstacleFootprint fp = ObstacleFootprints.Of(type);
        Place(type);

        // The factors of two cancel, so z is the fraction times the full length. For a length of
        // 10, 0.45 gives z 4.5, half a unit short of the end at 5, which keeps the ray on the
        // model.
        Near(height, SurfaceAt(alongFraction * 2f * (fp.Length / 2f)), 0.12f, $"{type} at {alongFraction}");
    }

    [Fact]
    public void TheSpecialKindsCarryTheTagsTheRunnerLooksFor()
    {
        SceneObject pond = Place(KZObstacleType.POND);
        Assert.Contains(pond.GetComponentsInChildren<BoxCollider>(), b => b.Object.CompareTag("Water"));
        Assert.Contains(Place(KZObstacleType.RAMP).GetComponentsInChildren<BoxCollider>(), b => b.Object.CompareTag("Spring"));

        // The slide needs two tags in two places: one on its root and another on a walkable box
        // among its children.
        SceneObject slide = Place(KZObstacleType.SLIDE);
        Assert.Equal("SlideStart", slide.Tag);
        Assert.Contains(slide.GetComponentsInChildren<BoxCollider>(), b => b.Object.CompareTag("Slide") && b.Object.Layer == ObstacleKit.WalkableLayer);

        SceneObject tunnel = Place(KZObstacleType.TUNNEL);
        Assert.Equal("Pipe", tunnel.Tag);

        // The pipe volume holds the sliding runner over the tunnel's whole length.
        BoxCollider inside = Assert.Single(tunnel.GetComponentsInChildren<BoxCollider>(), b => b.Object.Layer == ObstacleKit.SlidableLayer);
        Assert.True(inside.Bounds.Contains(new Vector3(0f, 0.1f, 3.9f)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ModelsStayModest(KZObstacleType type)
    {
        SceneObject model = Place(type);
        int triangles = model.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh!.TriangleCount);
        // Both ends are inclusive and the count is summed over all renderers, so a model of one
        // plain box, 6 faces of 2 triangles, still passes.
        Assert.InRange(triangles, 12, 2000);
    }

    [Fact]
    public void TheRunControllerFindsAModelForEveryKindAndEveryPickUp()
    {
        (_, csBramblo track) = TrackTestState.BootMain();

        Assert.All(ObstacleFootprints.All, fp => Assert.NotNull(track.Obstacles.ForType(fp.Type)));
        Assert.All(WorldTemplatePaths.PickupKinds, k => Assert.NotNull(track.Powerups.ForType(k)));
        // Sprint has no pick-up model, and the lookup must answer null for it.
        Assert.Null(track.Powerups.ForType(PowerUpType.Sprint));
    }

    /// <summary>
    /// A collider on the pick-up itself could be hit by a probe looking for the ground beneath it,
    /// so these models may carry none.
    /// </summary>
    [Fact]
    public void PickUpsHaveNoColliderForTheSettlingProbeToLandOn()
    {
        foreach (PowerUpType kind in WorldTemplatePaths.PickupKinds)
        {
            var template = (SceneObject)Resources.Templates.TryLoad(WorldTemplatePaths.Pickup(kind))!;
            SceneObject copy = SceneObject.Instantiate(template);
            Assert.Empty(copy.GetComponentsInChildren<BoxCollider>());
            // Guards against an empty template, which would pass the collider check without being
            // a usable model.
            Assert.NotEmpty(copy.GetComponentsInChildren<MeshRenderer>());
        }
    }
}
