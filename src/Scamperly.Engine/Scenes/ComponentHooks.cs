using System.Collections.Concurrent;
using System.Reflection;

namespace Scamperly.Engine.Scenes;

/// <summary>Which frame methods a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private ComponentHooks(Type type)
    {
        HasStep = Overrides(type, "Step");
        HasLateStep = Overrides(type, "LateStep");
        HasFocus = Overrides(type, "OnFocusChanged");
        HasPause = Overrides(type, "OnPauseChanged");
    }

    public bool HasStep { get; }

    public bool HasLateStep { get; }

    public bool HasFocus { get; }

    public bool HasPause { get; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(t));

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
