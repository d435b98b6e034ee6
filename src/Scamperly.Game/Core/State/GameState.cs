using System.Reflection;

namespace Scamperly.Game.Core.State;

/// <summary>The state of the game; only MainMenu, Playing, Pause and Death are ever entered.</summary>
public enum GameState
{
    MainMenu = 0,
    MenuStatistics = 1,
    MenuOptions = 2,
    MenuStore = 3,
    MenuCharacterSelect = 4,
    MenuMoreCoins = 5,
    Playing = 6,
    Pause = 7,
    Death = 8,
}

/// <summary>
/// The one reset of the game's static state, called as <c>GameState.ResetAll()</c> (with
/// <c>using Scamperly.Game.Core.State;</c> in scope: the call is an extension of the enum). Every class of
/// the game that keeps static state declares <c>internal static void ResetStatics()</c>, which puts
/// each of its static fields back to the value it has when the game starts; the first call finds
/// those methods in the game's assembly and keeps them, every call runs them all, in a fixed order
/// (by type name), so the game is as at a fresh launch on an empty save. Tests call it between cases.
/// </summary>
public static class GameStateReset
{
    /// <summary>The name every class with static state gives its reset.</summary>
    public const string MethodName = "ResetStatics";

    private static Action[]? s_Resets;

    extension(GameState)
    {
        /// <summary>Puts every static field of the game back to its launch value; with <paramref name="engine"/>, the engine's too.</summary>
        public static void ResetAll(bool engine = false)
        {
            if (engine)
            {
                Engine.Hosting.EngineLoop.Reset();
            }

            foreach (Action reset in s_Resets ??= FindResets())
            {
                reset();
            }
        }
    }

    /// <summary>The types whose statics the one reset puts back, in the order it calls them.</summary>
    public static IReadOnlyList<Type> CoveredTypes() =>
        ResetMethods().Select(m => m.DeclaringType!).ToArray();

    private static Action[] FindResets() =>
        ResetMethods().Select(m => m.CreateDelegate<Action>()).ToArray();

    private static IEnumerable<MethodInfo> ResetMethods()
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type[] types = typeof(GameStateReset).Assembly.GetTypes();

        // A generic class keeps one set of statics per type argument: each use of it in the game
        // (as the base of another class) is reset on its own.
        IEnumerable<Type> closed = types
            .SelectMany(BaseTypes)
            .Where(t => t.IsGenericType && !t.ContainsGenericParameters && t.Assembly == typeof(GameStateReset).Assembly)
            .Distinct();
        return types.Where(t => !t.ContainsGenericParameters)
            .Concat(closed)
            .Select(t => t.GetMethod(MethodName, flags, Type.EmptyTypes))
            .Where(m => m != null && m.ReturnType == typeof(void))
            .Select(m => m!)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal);
    }

    private static IEnumerable<Type> BaseTypes(Type type)
    {
        for (Type? t = type.BaseType; t != null; t = t.BaseType)
        {
            yield return t;
        }
    }
}
