/*
 * Builds a second object tree in three passes, because a component may refer to one that is
 * reached later in the walk. The first pass creates the objects and shallow component copies and
 * fills two maps from original to copy. The second uses the complete maps to rewrite the fields of
 * the copied components through reflection. The last calls each copy's cloned hook, which
 * therefore runs only after the whole tree has been redirected.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Scamperly.Engine.Scenes;

/// <summary>
/// Copies a hierarchy for <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>. Each
/// component is copied field by field; fields that point into the copied hierarchy (objects,
/// transforms, components, and arrays or lists of them) are redirected to the copies, everything
/// else (meshes, materials, clips, settings) is shared, as a template's assets should be.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflected fields by concrete component type, so the walk up the base classes is normally
    /// done once per type rather than for each clone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    // The maps of original to copy are kept between clones (a pool's growth clones while a run
    // plays), one pair per nesting level, since a component's OnCloned may clone again.
    private static readonly Stack<Maps> FreeMaps = new();

    public static SceneObject CloneHierarchy(SceneObject original)
    {
        // Popping takes the pair out of circulation, so a clone started from OnCloned gets another
        // pair and cannot alter the dictionary being enumerated below.
        Maps maps = FreeMaps.Count > 0 ? FreeMaps.Pop() : new Maps();
        try
        {
            Dictionary<SceneObject, SceneObject> objects = maps.Objects;
            Dictionary<Component, Component> components = maps.Components;
            SceneObject root = CopyStructure(original, null, objects, components);

            foreach (KeyValuePair<Component, Component> pair in components)
            {
                Redirect(pair.Value, objects, components);
            }

            foreach (KeyValuePair<Component, Component> pair in components)
            {
                pair.Value.CallOnCloned(pair.Key);
            }

            return root;
        }
        finally
        {
            // Emptied even when a clone throws; otherwise the next user of this pair would find
            // stale entries, and the pool would keep the objects reachable.
            maps.Objects.Clear();
            maps.Components.Clear();
            FreeMaps.Push(maps);
        }
    }

    /// <summary>
    /// Copies one object, then its children depth first, each under its parent's copy. The root
    /// gets a null parent, so the original's own parent is not carried over.
    /// </summary>
    private static SceneObject CopyStructure(SceneObject source, Transform? parent, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        SceneObject copy = SceneObject.CreateTemplate(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalFrom(source.Transform);
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        objects[source] = copy;
        IReadOnlyList<Component> sourceComponents = source.Components;
        for (int i = 0; i < sourceComponents.Count; i++)
        {
            Component c = sourceComponents[i];
            // A destroyed component gets no copy and no map entry, so a field that refers to it
            // keeps its value.
            if (c.IsDestroyed)
            {
                continue;
            }

            Component clone = c.ShallowCopy();
            clone.ResetEngineState();
            copy.AddClonedComponent(clone);
            components[c] = clone;
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyStructure(source.Transform.GetChild(i).Object, copy.Transform, objects, components);
        }

        return copy;
    }

    private static void Redirect(Component clone, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (FieldInfo field in FieldsOf(clone.GetType()))
        {
            object? value = field.GetValue(clone);
            if (value == null)
            {
                continue;
            }

            object? mapped = Map(value, field.FieldType, objects, components);
            // Map hands back the same reference when nothing changes, which spares a reflective
            // write for shared assets and plain values.
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(clone, mapped);
            }
        }
    }

    /// <summary>
    /// Answers what a clone's field should hold. With B inside the copied tree and X outside it, a
    /// list of B, X and null becomes a new list of B's copy, X and null.
    /// </summary>
    private static object? Map(object value, Type declared, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case SceneObject so:
                return objects.TryGetValue(so, out SceneObject? o) ? o : so;
            case Transform t:
                // Transforms have no map of their own; the copy is found through the owning
                // object.
                return objects.TryGetValue(t.Object, out SceneObject? to) ? to.Transform : t;
            case Component c:
                return components.TryGetValue(c, out Component? cc) ? cc : c;
        }

        Type type = value.GetType();
        if (type.IsArray && IsSceneReference(type.GetElementType()!))
        {
            var array = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                object? item = array.GetValue(i);
                // Items here are scene references, so the nested call ends in the switch above.
                copy.SetValue(item == null ? null : Map(item, type.GetElementType()!, objects, components), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsSceneReference(type.GetGenericArguments()[0]))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in list)
            {
                copy.Add(item == null ? null : Map(item, type.GetGenericArguments()[0], objects, components));
            }

            return copy;
        }

        // Collections are per-instance state: a clone that shared its template's list would see
        // every other clone's items.
        if (type.IsArray)
        {
            return ((Array)value).Clone();
        }

        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            // The new collection holds the same elements, copied one level deep. The match is on
            // the exact generic type, so a class derived from List is shared instead.
            if (definition == typeof(List<>) || definition == typeof(HashSet<>) || definition == typeof(Queue<>) || definition == typeof(Dictionary<,>))
            {
                return Activator.CreateInstance(type, value);
            }
        }

        return value;
    }

    private static bool IsSceneReference(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Reflection does not report a base class's private fields on a derived type, hence the climb
    /// one declaring class at a time. It stops before Component, whose own fields are never
    /// redirected.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
);
        }

        return fields.ToArray();
    });

    private sealed class Maps
    {
        public readonly Dictionary<SceneObject, SceneObject> Objects = new();
        public readonly Dictionary<Component, Component> Components = new();
    }
}
