using System.Diagnostics;
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Physics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Bench;

/// <summary>
/// "Raycasts per frame": a street of a few thousand colliders (obstacles, ramps, ground, a few
/// moving ones and some triggers, on the layers the runner's masks pick from) and, each frame,
/// the probes a runner makes: forward rays of 1000 units with the forward mask, short ground
/// rays, tiny sphere checks at the probe point and one buffered ray-all. Headless frames run
/// around the probes, so trigger contacts and moved colliders are part of the cost.
/// <see cref="RaycastsPerFrame"/> plugs into the bench command; <see cref="Run"/> measures the
/// queries alone and reports their cost per query.
/// </summary>
public static class PhysicsBench
{
    private const int ForwardMask = -420353;
    private const int GroundMask = -8193;
    private static readonly int[] Layers = { 0, 0, 0, 0, 9, 13, 14, 15, 16, 17, 18 };

    /// <summary>3,000 colliders, 48 probes and one ray-all per frame, 40 triggers.</summary>
    public static Benchmark RaycastsPerFrame { get; } = new(
        "physics.raycasts-per-frame",
        "3,000 colliders (40 triggers, 50 moving): 48 runner probes (forward rays, ground rays, sphere checks) and a ray-all per frame",
        host => Setup(host, 3000, 40, 48));

    public static PhysicsBenchResult Run(int colliders = 3000, int queriesPerFrame = 48, int frames = 600, int triggers = 40)
    {
        var host = new HeadlessHost(1f / 60f);
        var probes = new Probes(host, colliders, triggers, queriesPerFrame);
        double queryTicks = 0;
        long allocated = 0;
        int hitCount = 0;
        var frameClock = new Stopwatch();
        var queryClock = new Stopwatch();
        int warmup = Math.Min(60, frames / 4);
        for (int frame = 0; frame < warmup + frames; frame++)
        {
            bool measured = frame >= warmup;
            if (frame == warmup)
            {
                frameClock.Start();
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            probes.MoveObstacles();
            queryClock.Restart();
            int found = probes.Probe();
            queryClock.Stop();
            host.RunFrame();
            if (measured)
            {
                hitCount += found;
                queryTicks += queryClock.ElapsedTicks;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        frameClock.Stop();
        double queryMs = queryTicks * 1000.0 / Stopwatch.Frequency / frames;
        var result = new PhysicsBenchResult(
            Physics.ColliderCount,
            triggers,
            queriesPerFrame + 1,
            frames,
            queryMs,
            queryMs * 1000.0 / (queriesPerFrame + 1),
            frameClock.Elapsed.TotalMilliseconds / frames,
            allocated / frames,
            hitCount / frames);
        EngineLoop.Reset();
        return result;
    }

    private static Action Setup(HeadlessHost host, int colliders, int triggers, int queries)
    {
        var probes = new Probes(host, colliders, triggers, queries);
        return () =>
        {
            probes.MoveObstacles();
            probes.Probe();
        };
    }

    /// <summary>The street and the runner's probe pattern; one per run.</summary>
    private sealed class Probes
    {
        private readonly List<Transform> _moving = new();
        private readonly RaycastHit[] _hits = new RaycastHit[16];
        private readonly int _queries;
        private readonly float _length;
        private int _frame;

        public Probes(HeadlessHost host, int colliders, int triggers, int queries)
        {
            host.Boot(_ => { });
            GameRandom.Seed(7);
            _queries = queries;
            _length = Build(colliders, triggers, _moving);
        }

        public void MoveObstacles()
        {
            _frame++;
            for (int i = 0; i < _moving.Count; i++)
            {
                Transform t = _moving[i];
                Vector3 p = t.LocalPosition;
                t.LocalPosition = new Vector3(MathF.Sin((_frame + i) * 0.05f) * 1.5f, p.Y, p.Z);
            }
        }

        /// <summary>One frame of probes from a runner that moves a quarter unit per frame and wraps at the street's end.</summary>
        public int Probe()
        {
            float runnerZ = _frame * 0.25f % _length;
            int found = 0;
            for (int q = 0; q < _queries; q++)
            {
                float lane = ((q % 3) - 1) * 1.2f;
                var point = new Vector3(lane, 0.1f, runnerZ + (q * 0.02f));
                switch (q % 4)
                {
                    case 0:
                    case 1:
                        found += Physics.Raycast(point, Vector3.UnitZ, out _, 1000f, ForwardMask) ? 1 : 0;
                        break;
                    case 2:
                        found += Physics.Raycast(point + new Vector3(0, 0.55f, 0), -Vector3.UnitY, out _, 10f, GroundMask) ? 1 : 0;
                        break;
                    default:
                        found += Physics.CheckSphere(point, 0.001f) ? 1 : 0;
                        break;
                }
            }

            found += Physics.RaycastAll(new Vector3(0, 0.5f, runnerZ), Vector3.UnitZ, _hits, 50f) > 0 ? 1 : 0;
            return found;
        }

        private static float Build(int colliders, int triggers, List<Transform> moving)
        {
            int groundTiles = Math.Max(1, colliders / 20);
            for (int i = 0; i < groundTiles; i++)
            {
                var tile = new SceneObject("ground") { Layer = 14 };
                tile.Transform.Position = new Vector3(0, -0.5f, i * 10f);
                tile.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 10);
            }

            float length = groundTiles * 10f;
            for (int i = groundTiles; i < colliders; i++)
            {
                var cell = new SceneObject("obstacle") { Layer = Layers[GameRandom.Range(0, Layers.Length)] };
                cell.Transform.Position = new Vector3(GameRandom.Range(-1, 2) * 1.2f, GameRandom.Range(0f, 1.5f), GameRandom.Range(0f, length));
                cell.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(GameRandom.Range(-0.3f, 0.3f), 0, 0);
                bool trigger = i - groundTiles < triggers;
                if (i % 7 == 0)
                {
                    SphereCollider s = cell.AddComponent<SphereCollider>();
                    s.Radius = 0.4f;
                    s.IsTrigger = trigger;
                }
                else
                {
                    BoxCollider b = cell.AddComponent<BoxCollider>();
                    b.Size = new Vector3(GameRandom.Range(0.3f, 1.2f), GameRandom.Range(0.3f, 1.5f), GameRandom.Range(0.2f, 2f));
                    b.IsTrigger = trigger;
                }

                if (i % 60 == 0)
                {
                    moving.Add(cell.Transform);
                }
            }

            return length;
        }
    }
}
