using Ringfall.Engine.Core;
using Ringfall.Engine.Storage;

namespace Ringfall.Game;

/// <summary>Loads the stored unlock record; a damaged one is recovered, its text kept beside the settings and logged.</summary>
public static class UnlockRecords
{
    public const string CorruptFileName = "UnlockData";

    public static WeaponUnlock Load(string text, IEnumerable<InventoryType> itemTypes)
    {
        var guns = itemTypes.Where(t => t != InventoryType.Ring).ToList();
        var record = UnlockRecovery.Read(text, guns, out var notes);
        if (notes.Count == 0)
        {
            return record;
        }
        var runtime = Runtime.Current;
        string summary = $"the weapon unlock record in the settings is damaged ({string.Join("; ", notes)}); " +
                         $"{record.unlockedWeapons.Count(w => w.value == "1")} unlocked guns are kept";
        try
        {
            string kept = runtime.Files.WriteAside(CorruptFileName, text);
            GameLog.Error($"{summary}, the damaged text is kept in {kept}");
            runtime.Settings.SetString(Bag.UnlockDataKey, JsonRecord.Serialize(record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the damaged text stays in the settings; the recovered record is used in memory only.
            GameLog.Error($"{summary}; the damaged text could not be copied aside ({e.Message}) and stays in the settings");
        }
        return record;
    }
}
