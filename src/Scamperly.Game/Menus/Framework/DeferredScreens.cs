using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Menus.Framework;

/// <summary>
/// Screens of the main scene whose building waits until the title is up. Life cycle: the scene
/// builder adds each group of screens in scene order with the code that builds and wires it; a
/// group keeps its place among the interface's children through an empty marker, so a screen
/// built later draws under and over exactly what it would have. After the title's first frame
/// the menu manager builds one group per frame (<see cref="BuildNext"/>), behind the start-up
/// overlay; anything that asks the manager for a screen not yet built has its group built at
/// once (<see cref="Ensure"/>), so no caller ever sees a missing screen. Each group is built once.
/// </summary>
public sealed class DeferredScreens
{
    private readonly Transform _root;
    private readonly List<Group> _groups = new();
    private readonly Dictionary<string, Group> _byScreen = new(StringComparer.Ordinal);
    private int _next;

    /// <param name="root">The parent of the screens: the interface's root.</param>
    /// <param name="built">Called with every screen of a group once the group is built.</param>
    public DeferredScreens(Transform root, Action<IMenu>? built = null)
    {
        _root = root;
        Built = built;
    }

    /// <summary>Called with every screen of a group once the group is built.</summary>
    public Action<IMenu>? Built { get; set; }

    /// <summary>How many groups still wait to be built.</summary>
    public int PendingCount => _groups.Count(g => !g.IsBuilt);

    /// <summary>
    /// Adds a group: the manager's screens (by member name) it provides and the code that builds
    /// it under the root. Its place among the root's children is taken now.
    /// </summary>
    public void Add(IReadOnlyList<string> screens, Action build)
    {
        var marker = new SceneObject("(screen to come: " + string.Join(", ", screens) + ")", _root);
        marker.SetActive(false);
        var group = new Group(screens.ToArray(), build, marker);
        _groups.Add(group);
        foreach (string screen in screens)
        {
            _byScreen[screen] = group;
        }
    }

    /// <summary>Whether the named screen waits to be built.</summary>
    public bool IsPending(string screen) => _byScreen.TryGetValue(screen, out Group? g) && !g.IsBuilt;

    /// <summary>Builds the named screen's group now unless it is built already.</summary>
    public void Ensure(string screen)
    {
        if (_byScreen.TryGetValue(screen, out Group? group) && !group.IsBuilt)
        {
            Build(group);
        }
    }

    /// <summary>Builds the next group in scene order; false when none is left.</summary>
    public bool BuildNext()
    {
        while (_next < _groups.Count)
        {
            Group group = _groups[_next++];
            if (!group.IsBuilt)
            {
                Build(group);
                return true;
            }
        }

        return false;
    }

    /// <summary>Builds every group still waiting.</summary>
    public void BuildAll()
    {
        while (BuildNext())
        {
        }
    }

    private void Build(Group group)
    {
        // Marked first: a group whose wiring asks for one of its own screens must not build twice.
        group.IsBuilt = true;
        int before = _root.ChildCount;
        try
        {
            SceneManager.BuildIntoActive(group.Build);
        }
        catch (Exception ex)
        {
            Log.Error($"DeferredScreens: building {string.Join(", ", group.Screens)} failed: {ex}");
        }

        // The new screens were added last; they move to the marker's place, in the order made.
        int at = group.Marker.Transform.SiblingIndex;
        int made = _root.ChildCount - before;
        var added = new List<Transform>(made);
        for (int i = before; i < _root.ChildCount; i++)
        {
            added.Add(_root.GetChild(i));
        }

        for (int i = 0; i < added.Count; i++)
        {
            added[i].SetSiblingIndex(at + i);
        }

        SceneObject.DestroyImmediate(group.Marker);
        LaunchTrace.Mark("screen built after the title: " + string.Join(", ", group.Screens));
        if (Built != null)
        {
            foreach (Transform child in added)
            {
                foreach (IMenu screen in child.Object.GetComponentsInChildren<IMenu>(includeInactive: true))
                {
                    Built(screen);
                }
            }
        }
    }

    private sealed class Group(string[] screens, Action build, SceneObject marker)
    {
        public string[] Screens { get; } = screens;

        public Action Build { get; } = build;

        public SceneObject Marker { get; } = marker;

        public bool IsBuilt { get; set; }
    }
}
