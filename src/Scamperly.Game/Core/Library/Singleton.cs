using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Base of a component that exists once per scene and is reached through <see cref="Instance"/>.
/// The first request finds the live component in the loaded scenes or, failing that, makes an
/// object carrying one (with a warning, because a scene that needs it should place it). The cached
/// instance dies with its scene; the next request after a scene change finds or makes a new one.
/// The look-up runs under a per-type lock, re-entrant so that a component being added may ask for
/// itself.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    private static readonly object padlock = new();
    private static T? instance;

    internal static void ResetStatics() => instance = null;

    public static T Instance
    {
        get
        {
            lock (padlock)
            {
                if (instance != null && IsAlive(instance))
                {
                    return instance;
                }

                instance = SceneObject.FindComponent<T>();
                if (instance != null)
                {
                    return instance;
                }

                Log.Warning("An instance of " + typeof(T).Name + " was needed in the scene, but there is none, so one was created");
                var holder = new SceneObject(typeof(T).Name);
                instance = holder.AddComponent<T>();
                return instance;
            }
        }
    }

    private static bool IsAlive(T candidate) =>
        !candidate.IsDestroyed && candidate.Object != null && !candidate.Object.IsDestroyed && candidate.Object.Scene is { IsLoaded: true };
}
