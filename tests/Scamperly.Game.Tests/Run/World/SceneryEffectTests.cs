/*
 * Runs small scenery components frame by frame and checks what they leave in transforms,
 * materials, trails and sounds. The constructor resets the saved state and seeds GameRandom before
 * booting a headless host, so that random choices repeat from run to run. Each test builds its own
 * small scene, sets the component up before the frame under test and then reads the outcome. The
 * barking test runs on the host of its audio scene instead and has to clean that scene up itself.
 */
using System.Numerics;
using Scamperly.Engine.Animations;
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Run.World;
using Scamperly.Game.Tests.Core.Audio;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Run.World;

public sealed class SceneryEffectTests
{
    private readonly HeadlessHost _host = new();

    public SceneryEffectTests()
    {
        CoreState.FreshInstall();
        GameRandom.Seed(3);
        _host.Boot(_ => { });
    }

    [Fact]
    public void AScrollingTextureAdvancesFiftySixtiethsAFrameWrappingAndLeavesTheSharedMaterialAlone()
    {
        var shared = new Material("water", Color.White);
        var o = new SceneObject("river");
        MeshRenderer renderer = o.AddComponent<MeshRenderer>().Set(MeshFactory.Plane(), shared);
        ScrollTexture scroll = o.AddComponent<ScrollTexture>();

        _host.RunFrames(3);

        float expected = 0f;
        for (int i = 0; i < 3; i++)
        {
            // Gives about 0.8333, 0.6667 and 0.5 for the three frames. Stepping and wrapping each
            // time follows a per-frame update, rounding included.
            expected = (expected + (50f / 60f)) % 1f;
        }

        Assert.Equal(expected, scroll.Offset, 4);
        Assert.Equal(expected, renderer.Material!.GetTextureOffset("_MainTex").Y, 4);
        // The renderer must end up with a material of its own; scrolling the shared one would move
        // the texture on every object that uses it.
        Assert.NotSame(shared, renderer.Material);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }

    [Fact]
    public void AFloatingModelStaysPutForTwoSecondsThenBobsAboutItsHeightOverItsParent()
    {
        var parent = new SceneObject("pickup");
        parent.Transform.Position = new Vector3(1.5f, 0f, 30f);
        var mesh = new SceneObject("mesh", parent.Transform);
        // Deliberately off its parent by 0.2 in X and 0.4 in Z, so the test can tell staying put
        // from being centred on the parent.
        mesh.Transform.Position = new Vector3(1.7f, 0.8f, 30.4f);
        mesh.AddComponent<MeshFloat>();

        float lowest = float.MaxValue, highest = float.MinValue;
        // At 60 frames a second these 120 frames are the two seconds of rest, in which the
        // position may not change at all.
        for (int i = 0; i < 120; i++)
        {
            _host.RunFrames(1);
            Assert.Equal(new Vector3(1.7f, 0.8f, 30.4f), mesh.Transform.Position);
        }

        for (int i = 0; i < 120; i++)
        {
            _host.RunFrames(1);
            lowest = MathF.Min(lowest, mesh.Transform.Position.Y);
            highest = MathF.Max(highest, mesh.Transform.Position.Y);
            // Once the bobbing starts, X and Z are the parent's and the model's own sideways
            // offset is gone.
            Assert.Equal(1.5f, mesh.Transform.Position.X, 4);
            Assert.Equal(30f, mesh.Transform.Position.Z, 4);
        }

        // The model keeps its own height of 0.8 as the middle and swings about 0.02 to either
        // side, so the lowest point is near 0.78 and the highest near 0.82.
        Assert.InRange(lowest, 0.779f, 0.785f);
        Assert.InRange(highest, 0.815f, 0.821f);
    }

    [Fact]
    public void ATrailBreathesBetweenItsSmallAndLargeWidths()
    {
        var o = new SceneObject("trail");
        TrailRenderer trail = o.AddComponent<TrailRenderer>();
        TrailWidthChange pulse = o.AddComponent<TrailWidthChange>();
        pulse.widthSmall = 0.2f;
        pulse.widthLarge = 0.6f;
        pulse.speed = 2f;
        // Starting from the opposite extremes makes the first frame's width replace both values.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            _host.RunFrames(1);
            lowest = MathF.Min(lowest, trail.WidthMultiplier);
            highest = MathF.Max(highest, trail.WidthMultiplier);
        }

        // Frames sample the pulse at fixed moments and may miss its exact turning points, so
        // coming within 0.05 of a limit is enough, but passing it is not.
        Assert.InRange(lowest, 0.2f, 0.25f);
        Assert.InRange(highest, 0.55f, 0.6f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABillboardShowsItsFaceToTheCamera(bool rotated)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(4f, 3f, -6f);
        var plane = new SceneObject("sign");
        plane.Transform.Position = new Vector3(0f, 1f, 10f);
        plane.AddComponent<BillboardPlane>().rotated = rotated;

        _host.RunFrames(2);

        Vector3 toCamera = Vector3.Normalize(cam.Transform.Position - plane.Transform.Position);
        // The flag decides which side counts as the face: the plane's up direction when rotated,
        // its forward direction otherwise.
        Vector3 face = rotated ? plane.Transform.Up : plane.Transform.Forward;
        // A dot product above 0.999 between unit vectors means the face is less than about 2.6
        // degrees off the line to the camera.
        Assert.True(Vector3.Dot(face, toCamera) > 0.999f, $"face {face} vs {toCamera}");
    }

    [Fact]
    public void UvScrollFollowsTheObjectsLocalPlace()
    {
        var material = new Material("belt", Color.White);
        var o = new SceneObject("belt");
        o.AddComponent<UVScroll>().material = material;
        o.Transform.LocalPosition = new Vector3(0.25f, -0.5f, 9f);

        _host.RunFrames(1);

        // Only X and Y of the local position reach the shader value; the 9 in Z must not show up,
        // and the last two parts stay zero.
        Assert.Equal(new Vector4(0.25f, -0.5f, 0f, 0f), material.GetVector("_offset"));
    }

    /// <summary>
    /// The rows fit a grid of three by three, numbered row by row with 17.5 between places. Place 5
    /// is the last column of the middle row, so it lies 17.5 across and 0 along.
    /// </summary>
    [Theory]
    [InlineData(4, 0f, 0f)]
    [InlineData(0, -17.5f, -17.5f)]
    [InlineData(5, 17.5f, 0f)]
    [InlineData(2, 17.5f, -17.5f)]
    public void CloudsFloatHighOverTheirGridPlace(int place, float across, float along)
    {
        // SpawnCloud hands back pooled records, so a manager has to be in the scene and a frame
        // has to run before the first cloud is asked for.
        PoolingManager pools = new SceneObject("Pools").AddComponent<PoolingManager>();
        SceneObject template = SceneObject.CreateTemplate("cloud");
        template.AddComponent<PooledObject>();
        Clouds clouds = new SceneObject("Sky").AddComponent<Clouds>();
        clouds.CloudObjects = new[] { template };
        _host.RunFrames(1);
        var cell = new Vector3(0f, 0f, 200f);

        // Each cloud is scattered at random by up to 2.5 around its place, so one draw would say
        // little about the limits.
        for (int i = 0; i < 20; i++)
        {
            QMManagedObject cloud = clouds.SpawnCloud(cell, Quaternion.Identity, place)!;
            Vector3 offset = cloud.Object.Transform.Position - cell;
            Assert.InRange(offset.X, across - 2.5f, across + 2.5f);
            Assert.InRange(offset.Y, 24f, 29f);
            Assert.InRange(offset.Z, along - 2.5f, along + 2.5f);
        }

        _ = pools;
    }

    [Fact]
    public void ABarkingModelBarksOnItsChosenFrameOnly()
    {
        var sounds = new AudioTestScene();
        try
        {
            sounds.Catalogue!.DogBarks = AudioTestScene.Clips("DogBarks", 1);
            SaveData.CurrentCharacter = 0;
            var o = new SceneObject("dog");
            _ = new SceneObject("jaw", o.Transform);
            Animation animation = o.AddComponent<Animation>();
            animation.AddClip(new AnimationClip("Take 001") { WrapMode = WrapMode.Loop }.AddPositionKey("jaw", 0f, Vector3.Zero).AddPositionKey("jaw", 1f, Vector3.One));
            BarkOnFrame bark = o.AddComponent<BarkOnFrame>();
            bark.anim = animation;
            bark.framesToBarkOn = new[] { 0.5f };
            // Speed 0 holds the clip still, so the moment set by hand is the one the component
            // sees: 0.25 must stay silent and 0.5 must bark.
            animation["Take 001"]!.Speed = 0f;
            animation["Take 001"]!.NormalizedTime = 0.25f;
            sounds.Host.RunFrames(2);
            Assert.Empty(sounds.Playing());

            animation["Take 001"]!.NormalizedTime = 0.5f;
            sounds.Host.RunFrames(1);
            Assert.StartsWith("DogBarks", Assert.Single(sounds.Playing()));

            // A model without its clip set stays quiet.
            new SceneObject("empty").AddComponent<BarkOnFrame>();
            // This component has neither clip nor frames set; the frame only has to pass without
            // an exception.
            sounds.Host.RunFrames(1);
        }
        finally
        {
            // Runs even when an assertion fails, so the audio scene does not carry over into the
            // next test.
            AudioTestScene.CleanUp();
        }
    }
}
