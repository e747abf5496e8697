using System.Globalization;
using Ringfall.Engine.Hosting;
using Ringfall.Game;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Ringfall.SaveWriter <folder>");
    return 2;
}

const string file = "save_data.json";
using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = args[0] });
var save = SaveSystem.json2object<SaveData>(file) ?? new SaveData();
int round = save.InventoryItems.Count == 0 ? 0 : int.Parse(save.RingSlotId, CultureInfo.InvariantCulture);
var announced = false;
while (true)
{
    round++;
    // The list stays at most 60 rings long, the way the inventory does; the newest one is worn.
    if (save.InventoryItems.Count == 60)
    {
        save.InventoryItems.RemoveAt(0);
    }
    string id = round.ToString(CultureInfo.InvariantCulture);
    save.InventoryItems.Add(new InventoryItemSerializable
    {
        Id = id,
        type = InventoryType.Ring,
        level = 1 + round % 3,
        attrs =
        {
            new InventoryItemAttrSerializable { key = "attackPower", value = "0.35" },
            new InventoryItemAttrSerializable { key = "dodge", value = "0.05" },
            new InventoryItemAttrSerializable { key = "moveSpeed", value = id },
        },
    });
    save.RingSlotId = id;
    SaveSystem.save2json(file, save, true);
    if (!announced)
    {
        // The parent starts its kill timer only once a whole save is on disk.
        announced = true;
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
