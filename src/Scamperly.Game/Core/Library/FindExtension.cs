using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Core.Library;

/// <summary>Finds an object by name anywhere in a hierarchy, inactive objects included. Stateless.</summary>
public static class FindExtension
{
    /// <summary>
    /// The first object named exactly <paramref name="name"/>: the parent itself first, then depth
    /// first through the children in sibling order; none when there is no such object.
    /// </summary>
    public static SceneObject? FindObject(SceneObject? parent, string name)
    {
        if (parent == null)
        {
            return null;
        }

        if (string.Equals(parent.Name, name, StringComparison.Ordinal))
        {
            return parent;
        }

        Transform transform = parent.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SceneObject? found = FindObject(transform.GetChild(i).Object, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
