namespace Scamperly.Engine.Animations;

/// <summary>
/// The graph an <see cref="Animator"/> runs: named states mapped to clips and the transitions
/// between them. An asset, built once and shared by every animator that uses it; the animators
/// keep the parameters and the play state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorStateDefinition> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The state an animator enters when it is enabled; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorStateDefinition> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorStateDefinition AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) != null)
        {
            throw new ArgumentException($"The controller already has a state named '{name}'.", nameof(name));
        }

        var state = new AnimatorStateDefinition(name, clip, speed);
        _states.Add(state);
        DefaultState ??= name;
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to, float duration = 0.1f)
    {
        Require(from);
        Require(to);
        var t = new AnimatorTransition(from, to, duration);
        _transitions.Add(t);
        return t;
    }

    /// <summary>A transition that may be taken from whatever state plays; these are tested before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.1f)
    {
        Require(to);
        var t = new AnimatorTransition(null, to, duration);
        _transitions.Add(t);
        return t;
    }

    public AnimatorStateDefinition? FindState(string name)
    {
        foreach (AnimatorStateDefinition s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    private void Require(string name)
    {
        if (FindState(name) == null)
        {
            throw new ArgumentException($"The controller has no state named '{name}'.", nameof(name));
        }
    }
}
