using System.Text.RegularExpressions;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>
/// Reads the stored weapon unlock record. A sound record is used as it is; a damaged one gives up only what is
/// damaged: every entry that can still be read keeps its state, and guns whose entry is lost come back as on a
/// fresh install (the pistol unlocked, the others locked).
/// </summary>
public static partial class UnlockRecovery
{
    /// <summary>The record, and one note per damage found (none for a sound record).</summary>
    public static WeaponUnlock Read(string text, IReadOnlyList<InventoryType> guns, out List<string> notes)
    {
        notes = new List<string>();
        if (JsonRecord.TryDeserialize<WeaponUnlock>(text, out var stored) && IsSound(stored!, notes))
        {
            return stored!;
        }
        if (notes.Count == 0)
        {
            notes.Add("the record does not read as JSON");
        }

        // Entry by entry, straight from the text, so a cut or a stray character costs only the entries it touches.
        var states = new Dictionary<string, string>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (Match m in EntryPattern().Matches(text))
        {
            string key = m.Groups["key"].Value;
            string value = m.Groups["value"].Value == "1" ? "1" : "0";
            if (states.TryGetValue(key, out var seen))
            {
                // A gun only ever goes from locked to unlocked, so an unlocked copy is the later state.
                states[key] = seen == "1" ? "1" : value;
                continue;
            }
            states[key] = value;
            order.Add(key);
        }

        var record = new WeaponUnlock();
        foreach (string key in order)
        {
            record.unlockedWeapons.Add(new InventoryItemAttrSerializable { key = key, value = states[key] });
        }
        foreach (var gun in guns)
        {
            string key = gun.ToString();
            if (!states.ContainsKey(key))
            {
                string value = gun == InventoryType.Pistol ? "1" : "0";
                notes.Add($"the entry of {key} is lost; it is {(value == "1" ? "unlocked" : "locked")} as on a fresh install");
                record.unlockedWeapons.Add(new InventoryItemAttrSerializable { key = key, value = value });
            }
        }
        return record;
    }

    private static bool IsSound(WeaponUnlock record, List<string> notes)
    {
        if (record.unlockedWeapons == null)
        {
            notes.Add("the list of guns is null");
            return false;
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < record.unlockedWeapons.Count; i++)
        {
            var entry = record.unlockedWeapons[i];
            if (entry == null || entry.key == null || entry.value is not ("0" or "1"))
            {
                notes.Add($"entry {i} is damaged");
            }
            else if (!keys.Add(entry.key))
            {
                notes.Add($"{entry.key} is listed twice");
            }
        }
        return notes.Count == 0;
    }

    [GeneratedRegex("""\{\s*"key"\s*:\s*"(?<key>[A-Za-z]+)"\s*,\s*"value"\s*:\s*"(?<value>[^"\\]*)"\s*\}""")]
    private static partial Regex EntryPattern();
}
