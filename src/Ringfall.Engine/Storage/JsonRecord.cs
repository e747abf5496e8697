using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ringfall.Engine.Storage;

/// <summary>
/// JSON for plain records: public fields and properties become keys in declaration order, enums are numbers,
/// numbers use the invariant culture. Reading tolerates missing and unknown keys.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Compact = MakeOptions(indented: false);
    private static readonly JsonSerializerOptions Indented = MakeOptions(indented: true);

    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? Indented : Compact);

    /// <exception cref="JsonException">The text is not JSON of the record's shape.</exception>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Compact);

    public static bool TryDeserialize<T>(string json, out T? value)
    {
        try
        {
            value = Deserialize<T>(json);
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            value = default;
            return false;
        }
    }

    private static JsonSerializerOptions MakeOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(OrderByDeclaration);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            IndentSize = 4,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Keeps Chinese text readable in the files.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    // The serializer lists properties before fields; records mix both, so sort by where each was declared.
    private static void OrderByDeclaration(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var rank = DeclarationRanks(info.Type);
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is MemberInfo member && rank.TryGetValue((member.DeclaringType!, member.Name), out var r))
            {
                property.Order = r;
            }
        }
    }

    private static Dictionary<(Type, string), int> DeclarationRanks(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        var ranks = new Dictionary<(Type, string), int>();
        var next = 0;
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            // Fields come back in declaration order; an auto-property shows up there as its backing field.
            foreach (var field in t.GetFields(Declared))
            {
                var name = field.Name;
                if (name.StartsWith('<') && name.IndexOf(">k__BackingField", StringComparison.Ordinal) is var end and > 0)
                {
                    name = name[1..end];
                }

                ranks.TryAdd((t, name), next++);
            }

            foreach (var property in t.GetProperties(Declared))
            {
                ranks.TryAdd((t, property.Name), next++);
            }
        }

        return ranks;
    }
}
