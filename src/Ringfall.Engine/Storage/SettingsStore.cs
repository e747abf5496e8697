using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ringfall.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file. Each key holds one kind of value; reading it as
/// another kind gives the default. The file is replaced atomically. A damaged file is kept beside as
/// "&lt;name&gt;.corrupt" (a free name) and every entry that still reads is kept; a file that cannot be read at all is
/// never written over.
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

    /// <summary>Set when the file found at start was damaged and was kept aside under this path.</summary>
    public string? CorruptCopyPath { get; private set; }

    /// <summary>What was wrong with the file found at start, if anything.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>
    /// The file found at start could not be read (or a damaged one could not be kept aside): changes stay in memory
    /// and the file is never written, so whatever it holds is not lost.
    /// </summary>
    public bool IsHeldBack { get; private set; }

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
        // Together with the null check in Parse this keeps the text of a String entry non-null,
        // which GetString relies on.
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

    /// <summary>
    /// Keeps a copy of the file as it is on disk under a free ".corrupt" name, before values the caller found out of
    /// bounds are corrected; returns the copy's path, or null when there is no file to copy.
    /// </summary>
    public string? CopyAside()
    {
        if (IsHeldBack || !File.Exists(FilePath))
        {
            return null;
        }

        CorruptCopyPath = CorruptCopies.CopyAside(FilePath);
        return CorruptCopyPath;
    }

    /// <summary>Every entry as the file would hold it.</summary>
    public string ToJson() => Serialize();

    /// <summary>
    /// Puts exactly the entries of <paramref name="json"/> (text made by <see cref="ToJson"/>) in place of all of
    /// these; an entry that does not read is left out.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public void ReplaceAll(string json)
    {
        using var doc = JsonDocument.Parse(json);
        _values.Clear();
        Parse(doc.RootElement);
        Changed();
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save() => FlushIfDirty();

    public void FlushIfDirty()
    {
        if (!IsDirty || IsHeldBack)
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
        var stored = StoredText.Read(FilePath);
        if (stored.Kind == StoredTextKind.Unreadable)
        {
            // What the file holds is unknown: start from defaults in memory and never write over it.
            IsHeldBack = true;
            LoadProblem = $"{stored.Problem}; the settings start from defaults and this file is left as it is";
            return;
        }

        if (!stored.IsRead)
        {
            return;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(stored.Text);
        }
        catch (JsonException e)
        {
            SetAside(moveOriginal: true, $"it is not JSON ({e.Message})");
            return;
        }

        using (doc)
        {
            var skipped = Parse(doc.RootElement);
            if (skipped.Count > 0)
            {
                SetAside(moveOriginal: _values.Count == 0, "these entries do not read and were set aside: " + string.Join(", ", skipped));
            }
        }
    }

    // A copy keeps the original while the entries that did read stay in use; a file with nothing usable moves aside.
    private void SetAside(bool moveOriginal, string why)
    {
        try
        {
            CorruptCopyPath = moveOriginal ? CorruptCopies.MoveAside(FilePath) : CorruptCopies.CopyAside(FilePath);
            LoadProblem = $"{FilePath} is damaged: {why}; the original is kept as {CorruptCopyPath}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsHeldBack = true;
            LoadProblem = $"{FilePath} is damaged ({why}) and could not be copied aside ({e.Message}); it is left as it is";
        }
    }

    /// <summary>Reads every entry that can be read; returns a description of each one that cannot.</summary>
    private List<string> Parse(JsonElement root)
    {
        var skipped = new List<string>();
        if (root.ValueKind != JsonValueKind.Object)
        {
            skipped.Add($"the whole file (a JSON {root.ValueKind}, not an object)");
            return skipped;
        }

        foreach (var section in root.EnumerateObject())
        {
            Kind? kind = section.Name switch
            {
                "ints" => Kind.Int,
                "floats" => Kind.Float,
                "strings" => Kind.String,
                _ => null,
            };
            if (kind == null || section.Value.ValueKind != JsonValueKind.Object)
            {
                skipped.Add($"section \"{section.Name}\"");
                continue;
            }

            foreach (var item in section.Value.EnumerateObject())
            {
                if (TryRead(kind.Value, item.Value, out var entry))
                {
                    _values[item.Name] = entry;
                }
                else
                {
                    skipped.Add($"{section.Name}.{item.Name} = {Shorten(item.Value.GetRawText())}");
                }
            }
        }

        return skipped;
    }

    private static bool TryRead(Kind kind, JsonElement value, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case Kind.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case Kind.Float when value.ValueKind == JsonValueKind.String &&
                                 float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var t):
                entry = new Entry(Kind.Float, 0, t, null);
                return true;
            case Kind.String when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0f, value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        // The inner using disposes the writer, which flushes its pending bytes into the buffer
        // before the text is taken from it.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, "ints", Kind.Int);
            WriteSection(writer, "floats", Kind.Float);
            WriteSection(writer, "strings", Kind.String);
            writer.WriteEndObject();
        }

        // GetBuffer exposes the whole backing array, which can be longer than the content, so the
        // length has to limit the decoding.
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

    /// <summary>
    /// Only the field named by Kind carries the value. The others stay 0 or null, so that equality
    /// in Set depends on the kind and value alone.
    /// </summary>
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
