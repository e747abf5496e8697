using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ringfall.Engine.Core;

namespace Ringfall.Game.Tests.Structure;

/// <summary>
/// The game keeps its state in the current runtime: no static field of the game can be written after start-up,
/// and no static field holds a container whose contents can change, so disposing a runtime ends all of it.
/// </summary>
public class StaticStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Containers a static readonly field may hold because nothing can change them after they are built.
    private static bool IsFrozen(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition().FullName is { } name &&
        (name.StartsWith("System.Collections.Frozen.", StringComparison.Ordinal) ||
         name.StartsWith("System.Collections.Immutable.", StringComparison.Ordinal) ||
         name.StartsWith("System.Collections.Generic.IReadOnly", StringComparison.Ordinal) ||
         name.StartsWith("System.Collections.ObjectModel.ReadOnly", StringComparison.Ordinal));

    private static bool IsMutableContainer(Type type) =>
        !IsFrozen(type) && !type.IsArray && type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type) &&
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(m => m.Name is "Add" or "Push" or "Enqueue" or "set_Item");

    private static IEnumerable<string> Offenders(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            // Closure classes and their cached delegates are the compiler's, written once per lambda.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            var events = type.GetEvents(Statics).Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
            foreach (var field in type.GetFields(Statics))
            {
                if (field.IsLiteral) continue;
                // A property's or a field-like event's storage is the compiler's field, and it is state all the same.
                bool backing = field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) || events.Contains(field.Name);
                if (field.IsDefined(typeof(CompilerGeneratedAttribute), false) && !backing) continue;
                if (!field.IsInitOnly)
                    yield return $"{type.FullName}.{field.Name} can be written";
                else if (IsMutableContainer(field.FieldType))
                    yield return $"{type.FullName}.{field.Name} holds a {field.FieldType.Name} whose contents can change";
            }
        }
    }

    [Fact]
    public void The_game_keeps_no_state_in_static_fields()
    {
        var offenders = Offenders(typeof(Player).Assembly.GetTypes()).ToList();
        Assert.True(offenders.Count == 0, "static state outside the runtime:\n" + string.Join("\n", offenders));
    }

#pragma warning disable CS0067, CS0169, CS0414, CS0649, CA2211 // the fixtures are only looked at, never used
    private static class Kept
    {
        public static int Counter;
        public static string Name { get; set; } = "";
        public static event Action? Changed;
        public static readonly List<int> Seen = new();
    }

    private static class Fine
    {
        public const int Limit = 3;
        public static readonly string[] Names = ["a"];
        public static readonly IReadOnlyDictionary<int, string> Table = new Dictionary<int, string>();
        public static readonly RuntimeSlot<int> Counter = new();
        public static int Doubled => Counter.Value * 2;
        public static Func<int, int> Square = x => x * x;
    }
#pragma warning restore CS0067, CS0169, CS0414, CS0649, CA2211

    [Fact]
    public void The_check_finds_every_kind_of_static_state_and_passes_what_cannot_change()
    {
        var found = Offenders([typeof(Kept)]).ToList();
        Assert.Equal(4, found.Count);
        Assert.Contains(found, f => f.Contains(".Counter can be written"));
        Assert.Contains(found, f => f.Contains("<Name>k__BackingField can be written"));
        Assert.Contains(found, f => f.Contains(".Changed can be written"));
        Assert.Contains(found, f => f.Contains(".Seen holds a List`1"));

        Assert.Equal([".Square can be written"], Offenders([typeof(Fine)]).Select(f => f[f.LastIndexOf('.')..]));
    }
}
