/*
 * Builds one scene that loads the engine's frame with moving hierarchies, waiting routines and
 * inactive objects. The setup delegate boots the host and returns null, so the benchmark adds no
 * work of its own: the cost comes from the engine calling the movers' Step and resuming the
 * waiters' routines.
 */
using System.Collections;
using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Bench;

/// <summary>Benchmarks of the engine's own frame: components, transforms and routines.</summary>
public static class EngineBenchmarks
{
    public static Benchmark SceneFrame { get; } = new(
        "engine.scene-frame",
        "2,000 objects in a hierarchy: 500 stepping and moving, 200 timed routines, 1,000 inactive (pooled)",
        host =>
        {
            host.Boot(_ =>
            {
                var root = new SceneObject("root");
                for (int i = 0; i < 500; i++)
                {
                    var o = new SceneObject("mover " + i, root.Transform);
                    o.AddComponent<MeshRenderer>().Set(MeshFactory.Box(), new Material("m", Color.White));
                    // Phase shifts both time and depth: mover 10 gets 1.0, so its t runs 1 ahead
                    // of mover 0's and it sits at z = 1.
                    o.AddComponent<Mover>().Phase = i * 0.1f;
                    new SceneObject("child", o.Transform);
                }

                for (int i = 0; i < 200; i++)
                {
                    new SceneObject("waiter " + i).AddComponent<Waiter>();
                }

                // These movers get no child, which Step reads at index 0, so they must stay
                // inactive.
                for (int i = 0; i < 1000; i++)
                {
                    var pooled = new SceneObject("pooled " + i);
                    pooled.AddComponent<Mover>();
                    pooled.SetActive(false);
                }
            });
            return null;
        });

    private sealed class Mover : Component
    {
        public float Phase { get; set; }

        protected override void Step()
        {
            float t = Time.SinceStart + Phase;
            Transform.LocalPosition = new Vector3(MathF.Sin(t), 0f, Phase);
            Transform.LocalRotation = Rotations.Euler(0f, t * 30f, 0f);
            // Reads the child's world position right after its parent moved, so the hierarchy's
            // transforms are used within the frame.
            _ = Transform.GetChild(0).Position;
        }
    }

    private sealed class Waiter : Component
    {
        protected override void Start() => StartRoutine(Loop());

        private static IEnumerator Loop()
        {
            // Never ends, so the routine keeps cycling through a timed wait, a plain yield and an
            // end-of-frame wait.
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                yield return null;
                yield return Wait.EndOfFrame;
            }
        }
    }
}
