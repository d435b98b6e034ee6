/*
 * Finds by reflection which frame and application callbacks a component type overrides, and caches
 * the answer per type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scamperly.Engine.Scenes;

/// <summary>Which frame methods a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private ComponentHooks(Type type)
    {
        HasStep = Overrides(type, "Step", Type.EmptyTypes);
        HasLateStep = Overrides(type, "LateStep", Type.EmptyTypes);
        HasFocus = Overrides(type, "OnFocusChanged", BoolParameter);
        HasPause = Overrides(type, "OnPauseChanged", BoolParameter);
    }

    public bool HasStep { get; }

    public bool HasLateStep { get; }

    public bool HasFocus { get; }

    public bool HasPause { get; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(t));

    private static readonly Type[] BoolParameter = { typeof(bool) };

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The base definition must be Component's own virtual, so a method that only hides it with
        // "new" does not count. The last test rejects types that merely inherit the empty body; an
        // override in an intermediate base class still counts for its subclasses.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
