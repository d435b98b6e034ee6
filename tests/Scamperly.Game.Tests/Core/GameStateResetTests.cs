/*
 * Searches the game assembly by reflection for static fields that can change, and checks that
 * GameState.ResetAll puts them back. GameTypes and MutableStatics decide which fields count, with
 * ConstantLike listing the exceptions. The main test resets, takes a Snapshot of each covered
 * field, changes what Disturb can change, resets again and compares through Equal. A class that
 * gains mutable static state must therefore declare the reset method or be entered in ConstantLike
 * with a reason.
 */
using System.Collections;
using System.Collections.Immutable;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Scamperly.Game.Core.State;
using Scamperly.Game.Menus.Framework;
using Scamperly.Game.Run.Runner;
using Scamperly.Game.Run.Track;

namespace Scamperly.Game.Tests.Core;

/// <summary>
/// The one reset must reach every static field of the game: a class that keeps static state it
/// does not put back would leak from one test into the next, and from one order of the tests into
/// another.
/// </summary>
public sealed class GameStateResetTests
{
    /// <summary>
    /// Private statics are included, and DeclaredOnly keeps a lookup to what the type itself
    /// declares, so a reset method on a base class does not count for a derived one.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Static state that is the same at every moment of the game, so it has nothing to put back.</summary>
    private static readonly Dictionary<string, string> ConstantLike = new()
    {
        ["Scamperly.Game.Core.State.GameStateReset.s_Resets"] = "the reset's own list of resets, found once from the assembly",
        ["Scamperly.Game.Core.Save.SaveData.ScrambledKeys"] = "each key's scrambled form, a pure function of the key",
        ["Scamperly.Game.Run.LevelData.LevelValueReader+MemberNames`1"] = "the members of a level type by name, read once by reflection",
        ["Scamperly.Game.Content.Models"] = "models, materials and animation clips generated in code on first use from constants; the same on every use",
        ["Scamperly.Game.Menus.Screens.InRun.HudSprites"] = "textures drawn in code on first use from constants",
        ["Scamperly.Game.Menus.Framework.MenuIcons"] = "the icon textures, drawn in code on first use from constants",
        ["Scamperly.Game.Menus.Framework.MenuShapes"] = "the kit's panel and button surfaces, drawn in code on first use from constants",
        ["Scamperly.Game.Run.Runner.RunnerTemplates"] = "the runner's template models, generated in code on first use from constants",
        ["Scamperly.Game.Core.Audio.GameAudioController.HitLists"] = "which clip list each hit sound plays from, a fixed table",
        ["Scamperly.Game.Core.Audio.GameAudioController.PetVoices"] = "which clip each pet's voice plays, a fixed table",
    };

    /// <summary>
    /// Looks only for the presence of a reset method. Whether that method puts back each field is
    /// left to EveryFieldTheResetCoversComesBackAfterBeingChanged.
    /// </summary>
    [Fact]
    public void EveryClassWithMutableStaticStateDeclaresItsReset()
    {
        var missing = new List<string>();
        foreach (Type type in GameTypes())
        {
            // The method must take no parameters. A class that has it is passed over as a whole,
            // whatever fields it holds.
            if (type.GetMethod(GameStateReset.MethodName, Statics, Type.EmptyTypes) != null)
            {
                continue;
            }

            foreach (FieldInfo field in MutableStatics(type))
            {
                // Findings are collected, not asserted one by one, so a single run names every
                // field that lacks a reset.
                missing.Add($"{type.FullName}.{field.Name} ({field.FieldType.Name})");
            }
        }

        Assert.True(missing.Count == 0, "static state no ResetStatics() puts back:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Guards the discovery itself: if CoveredTypes stopped finding one of these four classes, the
    /// field test would check fewer fields without saying which class was lost.
    /// </summary>
    [Fact]
    public void TheResetReachesTheClassesTheTestsOnceClearedByHand()
    {
        IReadOnlyList<Type> covered = GameStateReset.CoveredTypes();

        Assert.Contains(typeof(TempData), covered);
        Assert.Contains(typeof(KZSegmentManager), covered);
        Assert.Contains(typeof(GamePlayer), covered);
        Assert.Contains(typeof(NMenuManager), covered);
    }

    [Fact]
    public void EveryFieldTheResetCoversComesBackAfterBeingChanged()
    {
        // Starts from the reset state, so that the snapshots describe what the reset produces and
        // not what an earlier test left behind.
        GameState.ResetAll();
        var fields = GameStateReset.CoveredTypes()
            .SelectMany(MutableStatics)
            .ToArray();
        // All snapshots are taken before the first field is changed, since two fields may hold the
        // same object. Collections are copied by content, so a later change to a list does not
        // reach its snapshot.
        var before = fields.ToDictionary(f => f, f => Snapshot(f.GetValue(null)));

        var changed = new List<FieldInfo>();
        foreach (FieldInfo field in fields)
        {
            // Fields that Disturb could not change are not compared, because they would match even
            // if no reset touched them.
            if (Disturb(field))
            {
                changed.Add(field);
            }
        }

        GameState.ResetAll();

        var wrong = changed
            .Where(f => !Equal(before[f], Snapshot(f.GetValue(null))))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}: was {Show(before[f])}, is {Show(Snapshot(f.GetValue(null)))}")
            .ToArray();
        Assert.True(wrong.Length == 0, "fields the reset does not put back:\n" + string.Join("\n", wrong));

        // The check has teeth only if it reached the fields that matter.
        Assert.Contains(changed, f => f.Name == "s_WarnedImpossibleDraw");
        Assert.Contains(changed, f => f.Name == "adsCreated");
        Assert.Contains(changed, f => f.DeclaringType == typeof(TempData) && f.FieldType == typeof(int));
    }

    [Fact]
    public void TheResetPutsBackStateAPlayedRunLeavesBehind()
    {
        GameState.ResetAll();
        TempData.GameState = GameState.Playing;
        TempData.IsPaused = true;
        // The item's content does not matter; the list only has to be non-empty before the reset.
        TempData.TileSpawnList.Add(default!);
        GamePlayer.adsCreated = true;

        GameState.ResetAll();

        Assert.Equal(GameState.MainMenu, TempData.GameState);
        Assert.False(TempData.IsPaused);
        Assert.Empty(TempData.TileSpawnList);
        Assert.False(GamePlayer.adsCreated);
    }

    // ---- Which statics count as state ----

    private static IEnumerable<Type> GameTypes() =>
        typeof(GameStateReset).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<') && !IsConstantLike(t));

    /// <summary>
    /// Constants are skipped and writable fields count whatever their type. A readonly field counts
    /// only when its value can change inside: a readonly List&lt;int&gt; does, a readonly int does
    /// not. Backing fields of static auto-properties are found too, as they are ordinary private
    /// fields.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(Type type) =>
        type.GetFields(Statics).Where(f => !f.IsLiteral && !IsConstantLike(f) && (!f.IsInitOnly || !IsImmutable(f.FieldType, new HashSet<Type>())));

    /// <summary>
    /// A key may be a type's full name or a namespace. The namespace must match exactly, so entries
    /// do not extend to child namespaces, and a nested type is not covered by its outer type's key.
    /// </summary>
    private static bool IsConstantLike(Type type) =>
        ConstantLike.ContainsKey(type.FullName ?? type.Name) || (type.Namespace != null && ConstantLike.ContainsKey(type.Namespace));

    /// <summary>
    /// A single field is exempted by its declaring type's full name, a dot and the field name,
    /// which leaves the type's other fields under the check.
    /// </summary>
    private static bool IsConstantLike(FieldInfo field) =>
        IsConstantLike(field.DeclaringType!) || ConstantLike.ContainsKey($"{field.DeclaringType!.FullName}.{field.Name}");

    /// <summary>Whether a value of the type, once in a readonly field, can never change.</summary>
    private static bool IsImmutable(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
            || type == typeof(TimeSpan) || type == typeof(Guid) || type == typeof(Type) || type == typeof(object)
            || typeof(Delegate).IsAssignableFrom(type) || typeof(System.Text.Encoding).IsAssignableFrom(type))
        {
            // A bare object is only ever a lock.
            return true;
        }

        // Elements of an array can be replaced even when the field that holds it is readonly.
        if (type.IsArray || type.IsPointer)
        {
            return false;
        }

        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            // These wrappers are as immutable as their type arguments: IReadOnlyList<string>
            // passes, IReadOnlyList<int[]> does not. The declared type is judged, not the object
            // behind it, so a List<string> stored in an IReadOnlyList<string> field passes.
            if (definition == typeof(ImmutableArray<>) || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>)
                || definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyDictionary<,>) || definition == typeof(ImmutableDictionary<,>)
                || definition == typeof(Nullable<>) || definition.FullName!.StartsWith("System.ValueTuple", StringComparison.Ordinal))
            {
                return type.GetGenericArguments().All(a => IsImmutable(a, seen));
            }
        }

        // Must come after the list above, which accepts some interfaces. Other interfaces and
        // abstract types may hide a changeable object, and core library classes such as List<int>
        // are taken as mutable without a look at their fields.
        if (type.IsInterface || type.IsAbstract || (!type.IsValueType && type.Assembly == typeof(List<>).Assembly))
        {
            return false;
        }

        // Ends the recursion for types that refer to themselves, such as a node with a readonly
        // field of its own type. Assuming true is sound because one mutable field anywhere makes
        // the whole answer false.
        if (!seen.Add(type))
        {
            return true;
        }

        // A game or engine type is immutable when each of its instance fields is readonly (a value
        // type's fields cannot be written through a readonly field) and holds an immutable value.
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Climbs the base types one at a time, because reflection does not return a base class's
        // private fields when asked about the derived type.
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(instance | BindingFlags.DeclaredOnly))
            {
                if ((!field.IsInitOnly && !type.IsValueType) || !IsImmutable(field.FieldType, seen))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // ---- Changing a field to an odd value ----

    private static bool Disturb(FieldInfo field)
    {
        object? value = field.GetValue(null);
        // Overwriting the field is the first choice. A readonly field, or a type without an odd
        // value, goes on to have its contents changed instead.
        if (!field.IsInitOnly && TryOdd(field.FieldType, value, out object? odd))
        {
            field.SetValue(null, odd);
            return true;
        }

        switch (value)
        {
            // Changing the first element is enough, as Equal compares every element. An int array
            // that starts with 0 then starts with 7919. An empty array offers nothing to change.
            case Array array when array.Length > 0 && TryOdd(array.GetType().GetElementType()!, array.GetValue(0), out object? first):
                array.SetValue(first, 0);
                return true;
            // The item type is read from the list's own generic argument, so only lists of simple
            // values grow here. A list of objects falls through to the steps below.
            case IList list when !list.IsReadOnly && !list.IsFixedSize && list.GetType().IsGenericType
                && TryOdd(list.GetType().GetGenericArguments()[0], null, out object? item):
                list.Add(item);
                return true;
            // Both the key type and the value type must have an odd value, otherwise no entry can
            // be made.
            case IDictionary dictionary when !dictionary.IsReadOnly && dictionary.GetType().IsGenericType
                && TryOdd(dictionary.GetType().GetGenericArguments()[0], null, out object? key)
                && TryOdd(dictionary.GetType().GetGenericArguments()[1], null, out object? entry):
                dictionary[key!] = entry;
                return true;
        }

        // A readonly field whose contents could not be changed is given up here, since the steps
        // below assign the field itself.
        if (field.IsInitOnly)
        {
            return false;
        }

        // A reference field: a held object goes, an empty one gets a stranger.
        if (value != null && !field.FieldType.IsValueType)
        {
            field.SetValue(null, null);
            return true;
        }

        if (value == null && TryStranger(field.FieldType, out object? stranger))
        {
            field.SetValue(null, stranger);
            return true;
        }

        // Reached, for example, by a writable struct that TryOdd does not know. False keeps the
        // field out of the comparison.
        return false;
    }

    /// <summary>
    /// Makes a value of the given type that differs from the current one, with null counted as
    /// false, zero or empty text. Returns false for types it does not know, and the caller then
    /// tries another way.
    /// </summary>
    private static bool TryOdd(Type type, object? current, out object? odd)
    {
        odd = null;
        // A nullable type is handled as its plain type, so an int? that holds null becomes 7919.
        Type plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(bool))
        {
            odd = !(current is true);
        }
        else if (plain == typeof(int))
        {
            odd = (current is int i ? i : 0) + 7919;
        }
        else if (plain == typeof(long))
        {
            odd = (current is long l ? l : 0L) + 7919L;
        }
        else if (plain == typeof(float))
        {
            // NaN plus anything is still NaN and would look unchanged, so NaN is replaced by 0
            // first and gives 0.37. The double branch does the same.
            odd = (current is float f && !float.IsNaN(f) ? f : 0f) + 0.37f;
        }
        else if (plain == typeof(double))
        {
            odd = (current is double d && !double.IsNaN(d) ? d : 0d) + 0.37d;
        }
        else if (plain == typeof(string))
        {
            odd = (current as string ?? string.Empty) + "~odd";
        }
        else if (plain.IsEnum)
        {
            long raw = current == null ? 0L : Convert.ToInt64(current);
            // The result need not be a named member: Enum.ToObject accepts any number, and it only
            // has to differ from the current value.
            odd = Enum.ToObject(plain, raw + 1);
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// Makes an object to put into a field that holds null, so that a reset which forgets to clear
    /// the field shows up.
    /// </summary>
    private static bool TryStranger(Type type, out object? stranger)
    {
        stranger = null;
        // Delegate and MulticastDelegate are left out because they have no Invoke method to copy a
        // signature from.
        if (typeof(Delegate).IsAssignableFrom(type) && type != typeof(Delegate) && type != typeof(MulticastDelegate))
        {
            MethodInfo invoke = type.GetMethod("Invoke")!;
            // Builds a lambda with the delegate's own parameters that does nothing and returns the
            // default value, so a Func<int, bool> would give false if something called it before
            // the reset.
            ParameterExpression[] parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
            stranger = Expression.Lambda(type, body, parameters).Compile();
            return true;
        }

        // Strings, arrays, abstract classes and open generic types cannot be created by the call
        // below.
        if (type.IsClass && !type.IsAbstract && type != typeof(string) && !type.IsArray && !type.ContainsGenericParameters)
        {
            // An object made without its constructor: nothing of it runs, it only has to be gone after the reset.
            stranger = RuntimeHelpers.GetUninitializedObject(type);
            return true;
        }

        // A null field of an interface or array type ends here, stays null and is not compared.
        return false;
    }

    // ---- Comparing ----

    /// <summary>A value to compare: simple values as they are, collections by their contents, other objects by their kind.</summary>
    private static object? Snapshot(object? value) => value switch
    {
        null or string or Enum => value,
        _ when value.GetType().IsPrimitive => value,
        IDictionary dictionary => dictionary.Keys.Cast<object>().Select(k => $"{k}={Snapshot(dictionary[k])}").OrderBy(s => s, StringComparer.Ordinal).ToArray(),
        IEnumerable sequence => sequence.Cast<object?>().Select(Snapshot).ToArray(),
        _ when value.GetType().IsValueType => value,
        _ => new Held(value.GetType()),
    };

    /// <summary>
    /// Arrays need this element-by-element walk, since Equals on two arrays compares references.
    /// Held is a record, so two different objects of the same type count as equal: the reset may
    /// create a new object, but it may not leave null where an object was.
    /// </summary>
    private static bool Equal(object? a, object? b) => (a, b) switch
    {
        (object?[] x, object?[] y) => x.Length == y.Length && x.Zip(y).All(p => Equal(p.First, p.Second)),
        _ => Equals(a, b),
    };

    /// <summary>Some object of this type is held.</summary>
    private sealed record Held(Type Type)
    {
        public override string ToString() => "a " + Type.Name;
    }

    /// <summary>
    /// Prints at most five items, so six appear as five followed by ", ...", which keeps a long
    /// collection from flooding the failure message.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        object?[] items => "[" + string.Join(", ", items.Take(5).Select(Show)) + (items.Length > 5 ? ", ..." : string.Empty) + "]",
        _ => value.ToString() ?? "?",
    };
}
