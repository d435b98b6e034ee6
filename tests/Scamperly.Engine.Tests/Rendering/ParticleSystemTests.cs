/*
 * Pins down ParticleSystem by stepping it by hand and reading back its particles and its mesh.
 * Make boots a scene on the host with a single emitter that starts switched off, applies the
 * test's settings and returns the component. A test then drives it with Emit, Play and Simulate,
 * or through the host's frames where scaled time matters, and calls BuildMesh before it reads
 * Mesh. xUnit makes a new instance of the class for each test, so each one gets its own host.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Rendering;

/// <summary>Particles: bursts, lifetimes, motion, simulation space, colour over life and the camera-facing mesh.</summary>
public sealed class ParticleSystemTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void ABurstIsCutToThePoolSize()
    {
        // The request for 80 is cut to the pool's 50 rather than refused or allowed to grow the
        // pool.
        ParticleSystem ps = Make(p => p.MaxParticles = 50);
        ps.Emit(80);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void AOneShotPlayLetsOutItsBurstThenStopsAfterItsDuration()
    {
        // A lifetime of 10 s outlasts the test, so the count can change only through emission. The
        // first step ends at 0.4 s, inside the 0.5 s duration, and the second at 0.6 s, past it.
        ParticleSystem ps = Make(p =>
        {
            p.Emitting = false;
            p.BurstCount = 12;
            p.Duration = 0.5f;
            p.EmissionRate = 10f;
            p.StartLifetime = 10f;
        });

        ps.Play();
        Assert.Equal(12, ps.ParticleCount);
        ps.Simulate(0.4f);
        Assert.True(ps.Emitting);
        ps.Simulate(0.2f);
        Assert.False(ps.Emitting);
        int count = ps.ParticleCount;
        // At 10 particles per second another second would add about 10, so an unchanged count
        // shows that the rate has stopped too.
        ps.Simulate(1f);
        Assert.Equal(count, ps.ParticleCount);

        // Played again, it runs its whole duration again.
        ps.Play();
        ps.Simulate(0.4f);
        Assert.True(ps.Emitting);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        ParticleSystem ps = Make(p => p.StartLifetime = 0.5f);
        ps.Emit(10);
        // 0.45 s is just short of the 0.5 s life and 0.55 s just past it, so the particles die as
        // a group between the two steps.
        ps.Simulate(0.45f);
        Assert.Equal(10, ps.ParticleCount);
        ps.Simulate(0.1f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void TheRateEmitsParticlesPerSecondOfScaledTime()
    {
        ParticleSystem ps = Make(p =>
        {
            p.Emitting = true;
            p.EmissionRate = 30f;
            p.StartLifetime = 10f;
        });
        // Sixty frames are expected to give about 30 particles at 30 per second, so they must add
        // up to about one second. One either way is allowed for the fraction left over between
        // frames.
        _host.RunFrames(60);
        Assert.InRange(ps.ParticleCount, 29, 31);

        // With time stopped, another 60 frames must neither emit nor age anything.
        Time.TimeScale = 0f;
        _host.RunFrames(60);
        Assert.InRange(ps.ParticleCount, 29, 31);
    }

    [Fact]
    public void WithoutSpreadParticlesLeaveAlongTheDirectionAndGravityBendsThem()
    {
        ParticleSystem ps = Make(p =>
        {
            p.Spread = 0f;
            p.StartSpeed = 4f;
            p.Direction = Vector3.UnitZ;
            p.Gravity = new Vector3(0f, -10f, 0f);
        });
        ps.Emit(5);
        // Ten steps of 0.05 s make 0.5 s, so Z speed stays 4 and Z position reaches 2, while Y
        // speed reaches -10 * 0.5 = -5. The fall depends on the step: moving before or after the
        // speed update gives -1.125 or -1.375, hence the range below.
        for (int i = 0; i < 10; i++)
        {
            ps.Simulate(0.05f);
        }

        foreach (Particle p in ps.Particles)
        {
            Assert.Equal(4f, p.Velocity.Z, 3);
            Assert.Equal(-5f, p.Velocity.Y, 3);
            Assert.Equal(2f, p.Position.Z, 3);
            Assert.InRange(p.Position.Y, -1.5f, -1.1f); // about -g t^2 / 2 = -1.25
        }
    }

    [Fact]
    public void SpreadKeepsEveryDirectionInsideTheCone()
    {
        ParticleSystem ps = Make(p =>
        {
            p.MaxParticles = 500;
            p.Spread = 30f;
            p.StartSpeed = 1f;
        });
        ps.Emit(500);
        // A cosine shrinks as the angle grows, so staying within 30 degrees means a dot product of
        // at least cos 30, and the smallest one seen marks the widest particle.
        float cos30 = MathF.Cos(30f * MathF.PI / 180f);
        float widest = 1f;
        foreach (Particle p in ps.Particles)
        {
            float c = Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY);
            Assert.True(c >= cos30 - 1e-4f, $"a particle left at {MathF.Acos(c) * 180f / MathF.PI} degrees");
            widest = MathF.Min(widest, c);
        }

        // Without this lower bound a system that ignored Spread would pass, since particles going
        // straight up lie inside any cone.
        Assert.True(widest < MathF.Cos(20f * MathF.PI / 180f), "the cone is much narrower than asked");
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void WorldParticlesStayBehindAndLocalOnesTravelWithTheEmitter(ParticleSpace space, float expectedX)
    {
        ParticleSystem ps = Make(p =>
        {
            p.SimulationSpace = space;
            p.StartSpeed = 0f;
            p.StartSize = 0.2f;
        });
        ps.Emit(1);
        // The emitter moves only after the particle is out. In world space the quad stays centred
        // on x = 0, in local space it is carried along to x = 10.
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        ps.BuildMesh(null);

        (Vector3 min, Vector3 max) = ps.Mesh!.Bounds;
        Assert.Equal(expectedX, (min.X + max.X) / 2f, 3);
    }

    [Fact]
    public void TheMeshFacesTheCameraAndFollowsSizeAndColourOverLife()
    {
        Camera? camera = null;
        ParticleSystem ps = Make(p =>
        {
            p.StartSpeed = 0f;
            p.StartLifetime = 1f;
            p.StartSize = 1f;
            p.EndSize = 0f;
            p.ColorOverLife = Gradient.Between(Color.Red, Color.Blue);
            var cam = new SceneObject("cam");
            cam.Transform.LocalRotation = Engine.Mathematics.Rotations.Euler(0f, 90f, 0f); // looking along +x
            camera = cam.AddComponent<Camera>();
        });
        ps.Emit(1);
        // Half of a one second life: size is halfway from 1 to 0, and colour halfway from red to
        // blue, which is (0.5, 0, 0.5).
        ps.Simulate(0.5f);
        Assert.Equal(1, ps.BuildMesh(camera));

        Mesh mesh = ps.Mesh!;
        Vector3 across = mesh.Vertices[3] - mesh.Vertices[0];
        Vector3 up = mesh.Vertices[1] - mesh.Vertices[0];
        Assert.Equal(0.5f, across.Length(), 3);
        Assert.Equal(0f, across.X, 3); // in the camera's view plane, which is y-z
        Assert.Equal(0.5f, up.Y, 3);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), mesh.Colors![0]);
        // The mesh keeps room for the whole pool. Quads without a live particle collapse onto the
        // first vertex, so they cover no area.
        Assert.All(mesh.Vertices.AsSpan(4).ToArray(), v => Assert.Equal(mesh.Vertices[0], v));
    }

    [Fact]
    public void AWarmSystemAllocatesNothingPerFrame()
    {
        ParticleSystem ps = Make(p =>
        {
            p.MaxParticles = 200;
            p.Emitting = true;
            p.EmissionRate = 100f;
        });
        // These rounds let one-time allocations happen before the counter is read.
        for (int i = 0; i < 10; i++)
        {
            ps.Simulate(1f / 60f);
            ps.BuildMesh(null);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            ps.Simulate(1f / 60f);
            ps.Emit(2);
            ps.BuildMesh(null);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        ParticleSystem? ps = null;
        // Emission is off before setup runs, so a test that wants it can switch it back on. The
        // return relies on Boot running this callback before it comes back.
        _host.Boot(_ =>
        {
            ps = new SceneObject("emitter").AddComponent<ParticleSystem>();
            ps.Emitting = false;
            setup(ps);
        });
        return ps!;
    }
}
