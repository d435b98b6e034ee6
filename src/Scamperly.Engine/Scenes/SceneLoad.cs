namespace Scamperly.Engine.Scenes;

/// <summary>
/// A scene being loaded in the background. Its preparation steps run one per frame while
/// <see cref="Progress"/> climbs to 0.9; the scene replaces the current one at the next safe point
/// after that, unless <see cref="AllowActivation"/> holds it back.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, IReadOnlyList<Action> steps)
    {
        Name = name;
        Steps = steps;
    }

    public string Name { get; }

    /// <summary>0 to 1; 0.9 means prepared and waiting to be activated, 1 means loaded.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the prepared scene waits at 0.9 until it is set true.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised once the scene is active.</summary>
    public event Action<SceneLoad>? Completed;

    internal IReadOnlyList<Action> Steps { get; }

    internal int NextStep { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
