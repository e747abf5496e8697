using Ringfall.Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Ringfall.SettingsWriter <folder>");
    return 2;
}

var store = new SettingsStore(args[0]);
var payload = new string('x', 4000);
var announced = false;
for (var i = store.GetInt("counter") + 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetFloat("volume", i % 100 / 100f);
    store.SetString("payload", payload + i);
    if (!announced)
    {
        // The parent starts its kill timer only once a whole round is on disk.
        announced = true;
        Console.WriteLine("ready");
        Console.Out.Flush();
    }
}
