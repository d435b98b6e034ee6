using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// Scenes are built by code registered under a name. Loading one destroys the objects of the
/// current scene (except the persistent ones), builds the new scene with every wake held back
/// until the whole scene exists, then wakes it; its components start before the next per-frame
/// steps. <see cref="Load"/> and <see cref="LoadAsync"/> take effect at the start of a frame, never
/// in the middle of one.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, SceneDefinition> Definitions = new(StringComparer.Ordinal);
    private static readonly List<SceneObject> LiveBuffer = new();
    private static string? _requested;
    private static SceneLoad? _pendingAsync;
    private static Scene? _active;

    /// <summary>The scene of objects kept across loads.</summary>
    public static Scene Persistent { get; private set; } = new("Persistent");

    /// <summary>The current scene, or null before the first load.</summary>
    public static Scene? Active => _active;

    /// <summary>Raised after a scene was built and woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    internal static Scene ActiveOrDefault => _active ??= new Scene("Untitled");

    /// <summary>Registers the code that builds a scene, and optional preparation steps run before it during a background load.</summary>
    public static void Register(string name, Action<Scene> build, IReadOnlyList<Action>? preparation = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Definitions[name] = new SceneDefinition(build, preparation ?? Array.Empty<Action>());
    }

    public static bool IsRegistered(string name) => Definitions.ContainsKey(name);

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public static void Load(string name)
    {
        if (!Definitions.ContainsKey(name))
        {
            Log.Error($"SceneManager: no scene is registered as '{name}'");
            return;
        }

        _requested = name;
    }

    /// <summary>Prepares the scene over the coming frames, then loads it.</summary>
    public static SceneLoad? LoadAsync(string name)
    {
        if (!Definitions.TryGetValue(name, out SceneDefinition? def))
        {
            Log.Error($"SceneManager: no scene is registered as '{name}'");
            return null;
        }

        _pendingAsync = new SceneLoad(name, def.Preparation);
        return _pendingAsync;
    }

    /// <summary>Builds the scene at once (hosts and tests use it to boot).</summary>
    public static Scene LoadNow(string name)
    {
        if (!Definitions.TryGetValue(name, out SceneDefinition? def))
        {
            throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        }

        return Build(name, def.Build);
    }

    /// <summary>Builds an unregistered scene from <paramref name="build"/> at once (tests).</summary>
    public static Scene LoadNow(string name, Action<Scene> build) => Build(name, build);

    /// <summary>
    /// Adds to the current scene the way a scene is built: every wake of what
    /// <paramref name="build"/> makes waits until it has finished, so fields set after an
    /// AddComponent are in place when the component wakes; the starts follow before the next steps.
    /// </summary>
    public static void BuildIntoActive(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        World.BeginDeferWakes();
        try
        {
            build();
        }
        finally
        {
            World.EndDeferWakes();
        }
    }

    /// <summary>Every object of the loaded scenes, roots first then depth first. The list is reused: do not keep it.</summary>
    internal static List<SceneObject> LiveObjects()
    {
        LiveBuffer.Clear();
        _active?.CollectObjects(LiveBuffer);
        Persistent.CollectObjects(LiveBuffer);
        return LiveBuffer;
    }

    /// <summary>The frame loop's safe point: carries out a requested load and advances a background one.</summary>
    internal static void ProcessPending()
    {
        if (_requested != null)
        {
            string name = _requested;
            _requested = null;
            Build(name, Definitions[name].Build);
        }

        SceneLoad? load = _pendingAsync;
        if (load == null)
        {
            return;
        }

        if (load.NextStep < load.Steps.Count)
        {
            try
            {
                load.Steps[load.NextStep]();
            }
            catch (Exception ex)
            {
                Log.Error($"SceneManager: preparing '{load.Name}' failed at step {load.NextStep}: {ex}");
            }

            load.NextStep++;
            load.Progress = 0.9f * load.NextStep / load.Steps.Count;
            return;
        }

        load.Progress = 0.9f;
        if (!load.AllowActivation)
        {
            return;
        }

        _pendingAsync = null;
        Build(load.Name, Definitions[load.Name].Build);
        load.Progress = 1f;
        load.IsDone = true;
        load.RaiseCompleted();
    }

    internal static void Reset()
    {
        if (_active != null)
        {
            DestroyScene(_active);
        }

        DestroyScene(Persistent);
        Persistent = new Scene("Persistent");
        _active = null;
        _requested = null;
        _pendingAsync = null;
        SceneLoaded = null;
        Definitions.Clear();
    }

    private static Scene Build(string name, Action<Scene> build)
    {
        if (_active != null)
        {
            DestroyScene(_active);
        }

        var scene = new Scene(name);
        _active = scene;
        World.BeginDeferWakes();
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"SceneManager: building scene '{name}' failed: {ex}");
        }
        finally
        {
            World.EndDeferWakes();
        }

        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private static void DestroyScene(Scene scene)
    {
        foreach (SceneObject root in scene.Roots.ToArray())
        {
            SceneObject.DestroyImmediate(root);
        }

        scene.IsLoaded = false;
    }

    private sealed record SceneDefinition(Action<Scene> Build, IReadOnlyList<Action> Preparation);
}
