using System.Collections;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in order: <see cref="Wake"/> once when
/// the object first becomes active in a loaded scene (for a freshly loaded scene, every component
/// wakes before any starts); <see cref="OnEnable"/> each time it becomes active and enabled;
/// <see cref="Start"/> once, before its first <see cref="Step"/>; then every frame
/// <see cref="Step"/> and, after all steps and routines, <see cref="LateStep"/>;
/// <see cref="OnDisable"/> when it stops being active and enabled; <see cref="OnDestroy"/> once
/// when it or its object is destroyed. Routines started here stop when the object is deactivated
/// or destroyed. Only overridden frame methods cost anything: the engine skips the others.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    /// <summary>Disabled components receive no steps; their routines keep running while the object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            bool was = IsActiveAndEnabled;
            _enabled = value;
            World.ActivityChanged(this, was);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy && IsWoken;

    public bool IsDestroyed { get; internal set; }

    internal bool IsWoken { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledNotified { get; set; }

    internal List<Routine>? Routines { get; set; }

    internal ComponentHooks Hooks => ComponentHooks.For(GetType());

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    /// <summary>
    /// Starts a timed routine on the handle of one that has ended, so a caller that keeps one handle
    /// to stop its routine by makes no new one each start; a handle still running gives way to a new
    /// one. Only for a handle the caller alone holds.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? ended) => RoutineScheduler.Restart(ended, this, routine);

    /// <summary>
    /// Starts a timed routine that is never stopped or awaited by its handle, so no handle is given
    /// out: the engine reuses it once the routine has ended, and such a start allocates nothing of
    /// the engine's. The routine still stops with the others on this component.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => RoutineScheduler.Run(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Object.GetComponentInParent<T>();

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    // The engine calls the life-cycle methods through these, so that subclasses in any assembly
    // override them as plain protected methods.
    internal void CallWake() => Wake();

    internal void CallStart() => Start();

    internal void CallStep() => Step();

    internal void CallLateStep() => LateStep();

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnFocusChanged(bool hasFocus) => OnFocusChanged(hasFocus);

    internal void CallOnPauseChanged(bool paused) => OnPauseChanged(paused);

    internal void CallOnCloned(Component original) => OnCloned(original);

    internal void ResetEngineState()
    {
        Object = null!;
        IsDestroyed = false;
        IsWoken = false;
        IsStarted = false;
        IsEnabledNotified = false;
        Routines = null;
        StepSlot = -1;
        LateStepSlot = -1;
    }

    internal int StepSlot { get; set; } = -1;

    internal int LateStepSlot { get; set; } = -1;

    /// <summary>Once, when the component first becomes part of an active object in a loaded scene.</summary>
    protected virtual void Wake()
    {
    }

    /// <summary>Once, before the first <see cref="Step"/>, after every component of its scene has woken.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Every frame while active and enabled.</summary>
    protected virtual void Step()
    {
    }

    /// <summary>Every frame, after all steps and timed routines.</summary>
    protected virtual void LateStep()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application window gained (true) or lost (false) focus.</summary>
    protected virtual void OnFocusChanged(bool hasFocus)
    {
    }

    /// <summary>The application was paused (true, sent to the background) or resumed (false).</summary>
    protected virtual void OnPauseChanged(bool paused)
    {
    }

    /// <summary>
    /// Called on a clone after <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/> copied
    /// this component's fields. References to objects of the cloned hierarchy were already
    /// redirected to their copies; override to deep-copy state that must not be shared.
    /// </summary>
    protected virtual void OnCloned(Component original)
    {
    }
}
