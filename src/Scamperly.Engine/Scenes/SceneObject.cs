using System.Numerics;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a transform and components.
///
/// Life cycle: a new object joins the active scene as a root (or the given parent's scene) and its
/// components wake as soon as it is active there. A template (<see cref="CreateTemplate"/>) belongs
/// to no scene: its components never run, and <see cref="Instantiate(SceneObject, Transform?)"/>
/// copies it into a scene. <see cref="Destroy(SceneObject)"/> takes effect at the end of the
/// frame; <see cref="DestroyImmediate(SceneObject)"/> at once. Loading another scene destroys
/// every object except those passed to <see cref="DontDestroyOnLoad"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    public SceneObject(string name, Transform? parent = null)
        : this(name, parent, SceneManager.ActiveOrDefault)
    {
    }

    private SceneObject(string name, Transform? parent, Scene? scene)
    {
        Name = name ?? string.Empty;
        Transform = new Transform(this);
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            AttachToSceneRoots(scene);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for a template or a destroyed object.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, all ancestors active, and part of a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && Scene != null && (Transform.Parent == null || Transform.Parent.Object.ActiveInHierarchy);

    public bool IsDestroyed { get; private set; }

    public bool IsTemplate => Scene == null && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an object outside every scene, to be copied with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public static SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        if (parent != null && parent.Object.Scene != null)
        {
            throw new ArgumentException("A template's parent must itself be a template.", nameof(parent));
        }

        return new SceneObject(name, parent, null);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        bool was = ActiveInHierarchy;
        _activeSelf = value;
        HierarchyActivityChanged(was);
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Attaches a component made by the caller (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Object != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Object.Name}'.");
        }

        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }

        return found.ToArray();
    }

    /// <summary>This object's or a descendant's component, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !IsActiveInTree())
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> without allocating a new array (for per-frame callers).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.Object.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => $"SceneObject '{Name}'";

    /// <summary>Copies a template or a live object, with its children and components, into a scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone '{original.Name}': it was destroyed.");
        }

        SceneObject clone = Cloner.CloneHierarchy(original);
        clone.Name = original.Name + "(Clone)";
        clone.PlaceClone(parent, null, null);
        return clone;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        SceneObject clone = Cloner.CloneHierarchy(original);
        clone.Name = original.Name + "(Clone)";
        clone.PlaceClone(parent, position, rotation);
        return clone;
    }

    /// <summary>Destroys the object (and its children) at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            World.QueueDestroy(obj, 0f);
        }
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (obj != null && !obj.IsDestroyed)
        {
            World.QueueDestroy(obj, delaySeconds);
        }
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component != null && !component.IsDestroyed)
        {
            World.QueueDestroy(component);
        }
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        bool wasActive = obj.ActiveInHierarchy;
        if (wasActive)
        {
            obj.ApplyActivation(false);
        }

        obj.DestroySubtree();
        obj.Transform.DetachForDestroy();
        obj.DetachFromSceneRoots();
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        World.Deactivate(component);
        World.DestroyComponent(component);
        component.Object._components.Remove(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        SceneObject root = obj.Transform.Root.Object;
        if (root.Scene == null || root.Scene == SceneManager.Persistent)
        {
            return;
        }

        root.DetachFromSceneRoots();
        root.AdoptScene(SceneManager.Persistent);
        root.AttachToSceneRoots(SceneManager.Persistent);
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (SceneObject obj in SceneManager.LiveObjects())
        {
            if (obj.Name == name && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject obj in SceneManager.LiveObjects())
        {
            if (obj.CompareTag(tag) && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public static SceneObject[] FindAllWithTag(string tag) =>
        SceneManager.LiveObjects().Where(o => o.CompareTag(tag) && o.ActiveInHierarchy).ToArray();

    /// <summary>The first component of type T on an active object in the loaded scenes.</summary>
    public static T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (SceneObject obj in SceneManager.LiveObjects())
        {
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }

            T? found = obj.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public static T[] FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        foreach (SceneObject obj in SceneManager.LiveObjects())
        {
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (Component c in obj._components)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    found.Add(match);
                }
            }
        }

        return found.ToArray();
    }

    internal void AttachToSceneRoots(Scene? scene)
    {
        Scene = scene;
        scene?.AddRoot(this);
    }

    internal void DetachFromSceneRoots()
    {
        if (Transform.Parent == null)
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void AdoptScene(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.AdoptScene(scene);
        }
    }

    /// <summary>Notifies components when the object's activity in the hierarchy changed from <paramref name="wasActive"/>.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now != wasActive)
        {
            ApplyActivation(now);
        }
    }

    internal void AddClonedComponent(Component component)
    {
        component.Object = this;
        _components.Add(component);
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to '{Name}': it was destroyed.");
        }

        component.Object = this;
        _components.Add(component);

        // Which frame calls a component type takes is found by reflection the first time: done
        // here, as the scene is built, rather than when an object built inactive first shows in play.
        _ = component.Hooks;
        if (ActiveInHierarchy)
        {
            World.Activate(component);
        }
    }

    private void PlaceClone(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent != null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            // Clones are placed while still outside the scene, so nothing wakes at a wrong position.
            if (position.HasValue)
            {
                Transform.Position = position.Value;
            }

            if (rotation.HasValue)
            {
                Transform.Rotation = rotation.Value;
            }

            AdoptScene(SceneManager.ActiveOrDefault);
            AttachToSceneRoots(Scene);
            HierarchyActivityChanged(false);
            return;
        }

        if (position.HasValue)
        {
            Transform.Position = position.Value;
        }

        if (rotation.HasValue)
        {
            Transform.Rotation = rotation.Value;
        }
    }

    private void ApplyActivation(bool active)
    {
        // Components first, so a child's Wake can already find its parent's components awake.
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                World.Activate(c);
            }
            else
            {
                World.Deactivate(c);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).Object;
            if (child._activeSelf)
            {
                child.ApplyActivation(active);
            }
        }
    }

    private void DestroySubtree()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).Object.DestroySubtree();
        }

        foreach (Component c in _components.ToArray())
        {
            try
            {
                World.DestroyComponent(c);
            }
            catch (Exception ex)
            {
                Log.Error($"SceneObject: destroying {c} failed: {ex}");
            }
        }

        IsDestroyed = true;
    }

    private bool IsActiveInTree()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (!t.Object._activeSelf)
            {
                return false;
            }
        }

        return true;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.CollectInChildren(found, includeInactive);
        }
    }
}
