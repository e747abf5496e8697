/*
 * Salvages a save's JSON text in two passes. ReadJson walks the tokens and ReadItems deserializes
 * each array element by itself, so entries that read are gathered even when a later part is cut
 * off or malformed. Check then takes those entries in file order, asks Problem whether each can
 * stay, corrects the accepted ones through Bound and puts them into Data. Each step writes what it
 * dropped or changed to the shared notes list, and that list alone decides Damaged.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>
/// Reads a save file entry by entry so that one damaged entry costs only itself: every item that reads and holds
/// values the game can produce is kept, the rest is set aside with a note naming it. A file cut short keeps the
/// items that were whole before the cut.
/// </summary>
public sealed class SaveRecovery
{
    /// <summary>The most upgrades a ring takes: it starts at level 1 and ends at level 3.</summary>
    public const int MostRingLevel = 3;

    private readonly List<string> notes = new();

    private SaveRecovery(SaveData data) => Data = data;

    /// <summary>What could be read, within bounds.</summary>
    public SaveData Data { get; }

    /// <summary>One line per entry set aside or value corrected; empty for a sound file.</summary>
    public IReadOnlyList<string> Notes => notes;

    /// <summary>
    /// A corrected value or a worn ring that was dropped counts as well as a lost item, since each
    /// leaves a note.
    /// </summary>
    public bool Damaged => notes.Count > 0;

    /// <summary>
    /// Reads <paramref name="text"/>; <paramref name="knownType"/> says which item kinds this build has and
    /// <paramref name="maxItems"/> is the inventory's size.
    /// </summary>
    public static SaveRecovery Read(string text, Func<InventoryType, bool> knownType, int maxItems)
    {
        var result = new SaveRecovery(new SaveData());
        var entries = new List<(int Index, InventoryItemSerializable Item)>();
        // The reader reports positions in bytes, so the text is encoded once here and items are
        // later cut out of this same array.
        string ringSlotId = result.ReadJson(Encoding.UTF8.GetBytes(text), entries);
        result.Check(entries, ringSlotId, knownType, maxItems);
        return result;
    }

    /// <summary>Largest value an attribute can reach: its reward range's top, rounded up to a hundredth, once per level.</summary>
    public static (float Min, float Max) AttributeBounds(Rewards key)
    {
        // The lower bound is the range's bottom taken once; the upper is its top plus 0.01, taken
        // three times. A top of 0.05 gives 3 * 0.06 = 0.18, and the rounding removes float noise
        // beyond the hundredths.
        var range = RewardTable.Range(key);
        return (range[0], MathF.Round(MostRingLevel * (range[1] + 0.01f) * 100f) / 100f);
    }

    /// <summary>
    /// Returns the worn ring's id, empty when none was read, and adds items to the caller's list as
    /// it goes. Items and a ring id read before a cut or a syntax error therefore survive it.
    /// </summary>
    private string ReadJson(byte[] bytes, List<(int, InventoryItemSerializable)> entries)
    {
        string ringSlotId = "";
        // Not the final block: the reader stops quietly at a cut instead of throwing, so what came before stays.
        var reader = new Utf8JsonReader(bytes, isFinalBlock: false, state: default);
        // Set only at the object's closing brace, which tells a finished file from a loop that
        // ended because the text ran out.
        bool whole = false;
        try
        {
            if (!reader.Read())
            {
                notes.Add("the file holds no JSON");
                return ringSlotId;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                notes.Add($"the file is a JSON {reader.TokenType}, not an object");
                return ringSlotId;
            }
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    whole = true;
                    break;
                }
                // The token here is a property name because each branch below consumes its whole
                // value. A branch that stopped inside a value would make the next turn misread it.
                string name = reader.GetString()!;
                if (!reader.Read())
                {
                    break;
                }
                if (name == nameof(SaveData.InventoryItems))
                {
                    if (!ReadItems(ref reader, bytes, entries))
                    {
                        break;
                    }
                }
                else if (name == nameof(SaveData.RingSlotId) && reader.TokenType == JsonTokenType.String)
                {
                    ringSlotId = reader.GetString()!;
                }
                else if (name == nameof(SaveData.RingSlotId))
                {
                    notes.Add($"RingSlotId is a JSON {reader.TokenType}, not a text; no ring is worn");
                    // TrySkip is needed because Skip throws on a reader that was not given the
                    // final block; false means the text ended inside the value.
                    if (!reader.TrySkip())
                    {
                        break;
                    }
                }
                else if (!reader.TrySkip())
                {
                    break;
                }
            }
            if (!whole)
            {
                notes.Add($"the file is cut short at byte {reader.BytesConsumed} of {bytes.Length}; what followed is lost");
            }
        }
        catch (JsonException e)
        {
            // Syntax errors from ReadItems arrive here too. The reader cannot resume after one,
            // but Read still runs Check on the entries gathered so far.
            notes.Add($"the file is damaged at byte {reader.BytesConsumed}: {e.Message}; what followed is set aside");
        }
        return ringSlotId;
    }

    /// <summary>Reads the item array; false when the text ends inside it.</summary>
    private bool ReadItems(ref Utf8JsonReader reader, byte[] bytes, List<(int, InventoryItemSerializable)> entries)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            notes.Add($"InventoryItems is a JSON {reader.TokenType}, not a list");
            // A value of the wrong kind is passed over and reading goes on with the next property;
            // false still means a cut.
            return reader.TrySkip();
        }
        // The index counts each element, including those that fail, so a note's number is the
        // item's zero-based place in the file.
        for (int index = 0; ; index++)
        {
            if (!reader.Read())
            {
                return false;
            }
            switch (reader.TokenType)
            {
                case JsonTokenType.EndArray:
                    return true;
                case JsonTokenType.StartObject:
                    // Remember where the object opens, then skip to its end; BytesConsumed then
                    // stands just past the closing brace. In [{"Id":"a"}] the start is 1 and the
                    // end 11, so 10 bytes are cut out.
                    int start = (int)reader.TokenStartIndex;
                    if (!reader.TrySkip())
                    {
                        return false;
                    }
                    string entry = Encoding.UTF8.GetString(bytes, start, (int)reader.BytesConsumed - start);
                    try
                    {
                        // The main reader is already past this object, so a failure to deserialize
                        // it costs one note and the loop continues.
                        entries.Add((index, JsonRecord.Deserialize<InventoryItemSerializable>(entry)!));
                    }
                    catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
                    {
                        notes.Add($"item {index} does not read ({e.Message}): {Shorten(entry)}");
                    }
                    break;
                default:
                    notes.Add($"item {index} is a JSON {reader.TokenType}, not an item");
                    if (!reader.TrySkip())
                    {
                        return false;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Decides what is kept, in file order, so the earlier of two usable items with one id wins and
    /// items beyond maxItems are the later ones.
    /// </summary>
    private void Check(List<(int Index, InventoryItemSerializable Item)> entries, string ringSlotId, Func<InventoryType, bool> knownType, int maxItems)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (index, item) in entries)
        {
            string? why = Problem(item, ids, knownType);
            if (why == null && Data.InventoryItems.Count >= maxItems)
            {
                why = $"the inventory holds at most {maxItems} items";
            }
            if (why != null)
            {
                notes.Add($"item {index} (id \"{item.Id}\") is set aside: {why}");
                continue;
            }
            Bound(index, item);
            // The id is recorded only once the item is accepted. If the first "a" is set aside, a
            // later sound "a" can still be kept, and rejected items take up no room.
            ids.Add(item.Id);
            Data.InventoryItems.Add(item);
        }

        // Runs after the loop because the worn ring must be among the items that were kept, and
        // must be a ring. An empty id means no ring is worn and leaves no note.
        if (ringSlotId.Length > 0 && !Data.InventoryItems.Exists(i => i.Id == ringSlotId && i.type == InventoryType.Ring))
        {
            notes.Add($"the worn ring \"{ringSlotId}\" is not among the rings kept; no ring is worn");
            ringSlotId = "";
        }
        Data.RingSlotId = ringSlotId;
    }

    /// <summary>
    /// Returns the reason to reject an item, or null to keep it. The order matters: knownType is
    /// asked only about defined kinds, and the attribute checks rely on a list that is not null.
    /// Items other than rings need just an id, a known kind and an attribute list.
    /// </summary>
    private static string? Problem(InventoryItemSerializable item, HashSet<string> ids, Func<InventoryType, bool> knownType)
    {
        if (string.IsNullOrEmpty(item.Id))
        {
            return "it has no id";
        }
        if (ids.Contains(item.Id))
        {
            return "an earlier item has the same id";
        }
        if (!Enum.IsDefined(item.type) || !knownType(item.type))
        {
            return $"there is no item kind {(int)item.type}";
        }
        if (item.attrs == null)
        {
            return "its attribute list is null";
        }
        if (item.type != InventoryType.Ring)
        {
            return null;
        }
        if (item.attrs.Count != 3)
        {
            return $"a ring has three attributes, this one {item.attrs.Count}";
        }
        foreach (var attr in item.attrs)
        {
            if (attr == null || attr.key == null || attr.value == null)
            {
                return "an attribute is null";
            }
            // Names are compared exactly because Enum.TryParse would also accept a number written
            // as text, such as "3".
            if (!Array.Exists(Enum.GetNames<PlayerAttrs>(), n => n == attr.key))
            {
                return $"there is no attribute \"{attr.key}\"";
            }
            // TryParse accepts "NaN" and infinities, so finiteness is tested apart; NaN would slip
            // through both comparisons in Bound.
            if (!float.TryParse(attr.value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            {
                return $"the value \"{Shorten(attr.value)}\" of {attr.key} is not a number";
            }
        }
        return null;
    }

    // Values the game could not have made are brought back to the nearest one it could.
    private void Bound(int index, InventoryItemSerializable item)
    {
        // Applies to each kind of item: level 0 becomes 1 and level 7 becomes 3. The note is
        // written first, while the old level is still there.
        int most = MostRingLevel;
        if (item.level < 1 || item.level > most)
        {
            int level = Math.Clamp(item.level, 1, most);
            notes.Add($"item {index} (id \"{item.Id}\"): level {item.level} is outside 1 to {most}; it is now {level}");
            item.level = level;
        }
        if (item.type != InventoryType.Ring)
        {
            return;
        }
        foreach (var attr in item.attrs)
        {
            // Parse cannot fail here because Problem has already accepted the text under the same
            // style and culture. The key was checked against PlayerAttrs but is parsed as Rewards,
            // so those names must exist in both enums.
            float v = float.Parse(attr.value, NumberStyles.Float, CultureInfo.InvariantCulture);
            var (min, max) = AttributeBounds(Enum.Parse<Rewards>(attr.key));
            // The range covers a ring of any level, so the item's own level plays no part. A value
            // within it keeps its text exactly as stored.
            if (v < min || v > max)
            {
                float bounded = Math.Clamp(v, min, max);
                notes.Add($"item {index} (id \"{item.Id}\"): {attr.key} {attr.value} is outside {min} to {max}; it is now {bounded}");
                attr.value = bounded.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// Keeps a note short: 77 characters and three dots make 80, the same limit that lets a text
    /// through whole.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 80 ? text : text[..77] + "...";
}
