/*
 * Keeps one scene's root objects in the order they were added, and flattens their hierarchies by
 * following transform children, appending to a list the caller supplies and must clear.
 */
namespace Scamperly.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects. Made by <see cref="SceneManager"/>.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public override string ToString() => $"Scene '{Name}'";

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void CollectObjects(List<SceneObject> into)
    {
        foreach (SceneObject root in _roots)
        {
            Collect(root, into);
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        // Adding the parent before recursing gives depth-first order: root A with children B and
        // C, where B holds D, yields A, B, D, C.
        into.Add(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).Object, into);
        }
    }
}
