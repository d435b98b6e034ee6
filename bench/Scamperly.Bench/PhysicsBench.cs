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
/// rays, and tiny sphere checks at the probe point. Runs headless frames, so trigger contacts and
/// moved colliders are part of the cost. Call <see cref="Run"/> and print the result.
/// </summary>
public static class PhysicsBench
{
    private const int ForwardMask = -420353;
    private const int GroundMask = -8193;
    private static readonly int[] Layers = { 0, 0, 0, 0, 9, 13, 14, 15, 16, 17, 18 };

    public static PhysicsBenchResult Run(int colliders = 3000, int queriesPerFrame = 48, int frames = 600, int triggers = 40, int seed = 7)
    {
        var host = new HeadlessHost(1f / 60f);
        host.Boot(_ => { });
        GameRandom.Seed(seed);
        var moving = new List<Transform>();
        Build(colliders, triggers, moving);

        var hits = new RaycastHit[16];
        int hitCount = 0;
        double queryTicks = 0;
        long allocated = 0;
        var frameClock = new Stopwatch();
        var queryClock = new Stopwatch();
        int warmup = Math.Min(60, frames / 4);
        for (int frame = 0; frame < warmup + frames; frame++)
        {
            bool measured = frame >= warmup;
            if (frame == warmup)
            {
                hitCount = 0;
                frameClock.Start();
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            float runnerZ = frame * 0.25f % (colliders * 0.5f);
            for (int i = 0; i < moving.Count; i++)
            {
                Transform t = moving[i];
                Vector3 p = t.LocalPosition;
                t.LocalPosition = new Vector3(MathF.Sin((frame + i) * 0.05f) * 1.5f, p.Y, p.Z);
            }

            queryClock.Restart();
            hitCount += Probe(runnerZ, queriesPerFrame, hits);
            queryClock.Stop();
            host.RunFrame();
            if (measured)
            {
                queryTicks += queryClock.ElapsedTicks;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        frameClock.Stop();
        double queryMs = queryTicks * 1000.0 / Stopwatch.Frequency / frames;
        double frameMs = frameClock.Elapsed.TotalMilliseconds / frames;
        var result = new PhysicsBenchResult(
            Physics.ColliderCount,
            triggers,
            queriesPerFrame,
            frames,
            queryMs,
            queryMs * 1000.0 / queriesPerFrame,
            frameMs,
            allocated / frames,
            hitCount / frames);
        EngineLoop.Reset();
        return result;
    }

    private static int Probe(float runnerZ, int queries, RaycastHit[] hits)
    {
        int found = 0;
        for (int q = 0; q < queries; q++)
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

        found += Physics.RaycastAll(new Vector3(0, 0.5f, runnerZ), Vector3.UnitZ, hits, 50f) > 0 ? 1 : 0;
        return found;
    }

    private static void Build(int colliders, int triggers, List<Transform> moving)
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
    }
}
