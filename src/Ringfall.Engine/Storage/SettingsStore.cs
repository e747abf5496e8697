using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ringfall.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file. Each key holds one kind of value; reading it as
/// another kind gives the default. The file is replaced atomically; a damaged file is set aside as
/// "&lt;name&gt;.corrupt" and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly bool _writeThrough;

    /// <param name="writeThrough">
    /// Write the file on every change. Without it changes wait for <see cref="FlushIfDirty"/> (the runtime calls it
    /// at the end of each frame) or <see cref="Save"/>.
    /// </param>
    public SettingsStore(string folder, string fileName = DefaultFileName, bool writeThrough = true)
    {
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        this._writeThrough = writeThrough;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Changes not yet written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Set when the file found at start could not be read and was kept aside under this path.</summary>
    public string? CorruptCopyPath { get; private set; }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            Changed();
        }
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save() => FlushIfDirty();

    public void FlushIfDirty()
    {
        if (!IsDirty)
        {
            return;
        }

        AtomicFile.WriteAllText(FilePath, Serialize());
        IsDirty = false;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(entry))
        {
            return;
        }

        _values[key] = entry;
        Changed();
    }

    private void Changed()
    {
        IsDirty = true;
        if (_writeThrough)
        {
            FlushIfDirty();
        }
    }

    private void Load()
    {
        AtomicFile.CleanTemps(FilePath);
        string text;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (IOException)
        {
            return;
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }

        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            KeepCorruptCopy();
        }
    }

    private void KeepCorruptCopy()
    {
        var target = FilePath + ".corrupt";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{FilePath}.corrupt{n}";
        }

        try
        {
            File.Move(FilePath, target);
            CorruptCopyPath = target;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("The settings file is not a JSON object.");
        }

        foreach (var section in root.EnumerateObject())
        {
            var kind = section.Name switch
            {
                "ints" => Kind.Int,
                "floats" => Kind.Float,
                "strings" => Kind.String,
                _ => throw new FormatException($"Unknown section \"{section.Name}\"."),
            };
            foreach (var item in section.Value.EnumerateObject())
            {
                _values[item.Name] = kind switch
                {
                    Kind.Int => new Entry(Kind.Int, item.Value.GetInt32(), 0f, null),
                    Kind.Float => new Entry(Kind.Float, 0, ReadFloat(item.Value), null),
                    _ => new Entry(Kind.String, 0, 0f, item.Value.GetString() ?? throw new FormatException("A null string.")),
                };
            }
        }
    }

    private static float ReadFloat(JsonElement element) => element.ValueKind == JsonValueKind.String
        ? float.Parse(element.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : element.GetSingle();

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, "ints", Kind.Int);
            WriteSection(writer, "floats", Kind.Float);
            WriteSection(writer, "strings", Kind.String);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void WriteSection(Utf8JsonWriter writer, string name, Kind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, e) in _values)
        {
            if (e.Kind != kind)
            {
                continue;
            }

            switch (kind)
            {
                case Kind.Int:
                    writer.WriteNumber(key, e.Int);
                    break;
                case Kind.Float when float.IsFinite(e.Float):
                    writer.WriteNumber(key, e.Float);
                    break;
                case Kind.Float:
                    // JSON has no NaN or infinity; keep them as text.
                    writer.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, e.String);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
