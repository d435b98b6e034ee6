using System.Reflection;
using System.Runtime.CompilerServices;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Threading;

namespace Scamperly.Desktop;

/// <summary>
/// Compiles the game's code ahead of its first call. The main thread spends the first part of a
/// launch waiting on the window, the GL context and the shader compiler; meanwhile worker threads
/// compile the methods the scenes will call, so that building the title mostly runs code that is
/// ready. Compiling is all this does: no method is called and nothing of the game changes, so a
/// method the main thread reaches first is simply compiled there, as it would have been anyway.
/// </summary>
internal static class CodeWarmup
{
    /// <summary>
    /// The game's code by the time a launch first needs it: the scenes and the content they make
    /// (the loading scene), the menus and what the title shows, then the run that starts behind it.
    /// The level editor, which no launch to the title reaches, comes last.
    /// </summary>
    private static readonly string[] LaunchOrder =
    [
        "Scamperly.Engine", "Scamperly.Game.Scenes", "Scamperly.Game.Content", "Scamperly.Game.Core", "Scamperly.Game.Menus",
        "Scamperly.Game.Pets", "Scamperly.Game.Rewards", "Scamperly.Game.Run", "Scamperly.Game.Progression", "Scamperly.Game.Services", "Quillmarsh",
    ];

    private static int LaunchRank(Type type)
    {
        string space = type.Namespace ?? string.Empty;
        for (int i = 0; i < LaunchOrder.Length; i++)
        {
            if (space.StartsWith(LaunchOrder[i], StringComparison.Ordinal))
            {
                return i;
            }
        }

        return LaunchOrder.Length;
    }

    /// <summary>Starts compiling on <paramref name="workers"/> threads of the pool; the task ends when every method has been compiled.</summary>
    public static Task Start(int workers) => Task.Run(() => CompileAll(Math.Max(1, workers)));

    private static async Task CompileAll(int workers)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();

        // The engine first, which every scene leans on from its first line (see LaunchOrder).
        Type[] types = new[] { typeof(Scamperly.Engine.Scenes.SceneObject), typeof(Scamperly.Engine.Raylib.Hosting.RaylibHost), typeof(Scamperly.Game.Scenes.GameScenes) }
            .SelectMany(anchor => LoadableTypes(anchor.Assembly))
            .Where(t => !t.ContainsGenericParameters && !t.IsInterface)
            .OrderBy(LaunchRank)
            .ToArray();
        int compiled = 0;
        await Workers.Run(
            types.Length,
            workers,
            i => Interlocked.Add(ref compiled, Compile(types[i])),
            static (i, ex) => Log.Warning($"CodeWarmup: compiling ahead stopped at a type: {ex.Message}")).ConfigureAwait(false);
        LaunchTrace.MarkSpan($"{compiled} methods compiled ahead on {workers} threads", started.Elapsed.TotalMilliseconds);
    }

    private static int Compile(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        int count = 0;
        try
        {
            foreach (MethodBase method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
                {
                    continue;
                }

                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                count++;
            }
        }
        catch (Exception)
        {
            // What the runtime will not compile ahead is compiled on its first call instead.
        }

        return count;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t != null)!;
        }
    }
}
