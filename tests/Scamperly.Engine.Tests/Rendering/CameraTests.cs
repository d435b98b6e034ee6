/*
 * Checks how a camera converts between world points, screen points and rays, in perspective and
 * orthographic views, and which camera counts as the main one. Most tests call Make, which boots
 * the host with a single camera at a given pose, and then compare the converted points with values
 * worked out by hand. Screen points carry the distance in front of the camera as Z. No frame is
 * run, so the conversions must work straight from the current transform and settings.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>The camera's mapping between the world and the screen (pixels from the bottom left of a 640 x 960 screen).</summary>
public sealed class CameraTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void APointStraightAheadIsInTheMiddleOfTheScreen()
    {
        // A yaw of 90 degrees turns the view from +Z to +X, so the point at x = 11 is 10 units
        // straight ahead of the camera at x = 1.
        Camera camera = Make(new Vector3(1f, 2f, 3f), Rotations.Euler(0f, 90f, 0f));
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(11f, 2f, 3f));
        Assert.Equal(320f, screen.X, 2);
        Assert.Equal(480f, screen.Y, 2);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void UpAndRightOnScreenAreUpAndRightInTheCamerasView()
    {
        Camera camera = Make(Vector3.Zero, Quaternion.Identity);
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f));
        Assert.True(screen.X > 320f && screen.Y > 480f);

        // At the top edge of a 60 degree view, 10 units away, a point is tan(30) x 10 up.
        Vector3 top = camera.WorldToScreenPoint(new Vector3(0f, MathF.Tan(MathF.PI / 6f) * 10f, 10f));
        Assert.Equal(960f, top.Y, 1);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(640f, 960f, 20f)]
    [InlineData(100f, 800f, 1f)]
    public void ScreenToWorldUndoesWorldToScreen(float x, float y, float depth)
    {
        // The camera is both moved and turned, so position and rotation each have to be undone. A
        // round trip shows that the two methods are inverses, not that either is right alone; the
        // fixed points in the other tests cover that.
        Camera camera = Make(new Vector3(0f, 3f, -5f), Rotations.Euler(15f, -20f, 0f));
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        Vector3 back = camera.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void APointBehindTheCameraHasANegativeDepth()
    {
        Camera camera = Make(Vector3.Zero, Quaternion.Identity);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 0f, -3f)).Z < 0f);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneWithTheLowestDepth()
    {
        Camera? a = null, b = null;
        _host.Boot(_ =>
        {
            // The untagged camera is made first and a before b, so choosing by creation order
            // would give the wrong answer.
            new SceneObject("untagged").AddComponent<Camera>();
            a = new SceneObject("a") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            a.Depth = 2f;
            b = new SceneObject("b") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            b.Depth = -1f;
        });

        Assert.Same(b, Camera.Main);
        // No frame follows, so Main has to take the active state into account at the moment it is
        // read.
        b!.Object.SetActive(false);
        Assert.Same(a, Camera.Main);
    }

    [Fact]
    public void AnOrthographicViewKeepsSizesAtAnyDistance()
    {
        Camera camera = Make(Vector3.Zero, Quaternion.Identity);
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;

        // Half the view's height is 8 units whether the point is near or far.
        Assert.Equal(960f, camera.WorldToScreenPoint(new Vector3(0f, 8f, 2f)).Y, 2);
        Assert.Equal(960f, camera.WorldToScreenPoint(new Vector3(0f, 8f, 200f)).Y, 2);
        // Pixel (100, 700) is 220 left of and 220 above the centre. At 480 pixels for 8 units,
        // that is 3.67 units left and up, whatever the depth.
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(100f, 700f, 30f));
        Vector3 back = camera.WorldToScreenPoint(world);
        Assert.Equal(100f, back.X, 2);
        Assert.Equal(700f, back.Y, 2);
    }

    [Fact]
    public void OrthographicRaysAreParallelAndStartUnderTheirPixel()
    {
        // Pitched by 90 degrees, the camera looks straight down from y = 20, hence the expected
        // direction of -1 in y.
        Camera camera = Make(new Vector3(0f, 20f, 0f), Rotations.Euler(90f, 0f, 0f));
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;

        (Vector3 originA, Vector3 dirA) = camera.ScreenPointToRay(new Vector2(320f, 480f));
        (Vector3 originB, Vector3 dirB) = camera.ScreenPointToRay(new Vector2(640f, 480f));

        // Compared without a tolerance: the direction must not depend on the pixel at all.
        Assert.Equal(dirA, dirB);
        Assert.Equal(-1f, dirA.Y, 3);
        Assert.Equal(0f, originA.X, 3);

        // The right edge lies half the view's width (10 x 640 / 960) to the side.
        Assert.Equal(10f * 640f / 960f, MathF.Abs(originB.X - originA.X), 3);
    }

    /// <summary>
    /// Boots the host with one camera and returns it. The camera is assigned inside the callback,
    /// so this relies on Boot running the callback before it returns.
    /// </summary>
    private Camera Make(Vector3 position, Quaternion rotation)
    {
        Camera? camera = null;
        _host.Boot(_ =>
        {
            var o = new SceneObject("cam");
            o.Transform.Position = position;
            o.Transform.LocalRotation = rotation;
            camera = o.AddComponent<Camera>();
        });
        return camera!;
    }
}
