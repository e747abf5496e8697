using Ringfall.Engine.Storage;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Items;

/// <summary>A data folder that takes no writes (read-only, full): the game plays on, says so once, and logs why.</summary>
public sealed class UnwritableFolderTests
{
    [Fact]
    public void The_game_runs_on_tells_the_player_once_and_logs_why()
    {
        using var world = new GameWorld();
        world.Host.Step(2);
        var files = world.Host.Runtime.Files;
        // Every write goes through a temporary file beside its target; a folder in that place fails it as a full
        // or read-only disk would, for any user.
        var blocked = new[] { ItemFixture.SaveFile, SettingsStore.DefaultFileName }
            .Select(f => files.PathOf(f) + "." + Environment.ProcessId + ".tmp").ToArray();
        foreach (string b in blocked) Directory.CreateDirectory(b);
        string before = files.ReadAllText(ItemFixture.SaveFile);

        ItemFixture.AddRing(1, ("moveSpeed", "0.31"), ("HpInc", "0.42"), ("dodge", "0.07"));
        world.Host.Runtime.Settings.SetInt(StartMenu.CurrentHeroKey, 2);
        world.Host.Step(3);

        Assert.True(world.Host.Runtime.Storage.WriteFailed);
        Assert.Contains(PlayerNotices.CannotSave, Notice.Instance.text);
        Assert.True(Notice.Instance.IsShown);
        Assert.Contains(GameLog.Of(world.Host.Runtime).Lines, l => l.StartsWith("error", StringComparison.Ordinal) && l.Contains("could not be written"));
        Assert.Equal(before, files.ReadAllText(ItemFixture.SaveFile));
        Assert.Single(Inventory.Instance.items);

        // Closed once, it does not come back for the next failures.
        Notice.Instance.hide();
        ItemFixture.AddRing(1, ("attackPower", "0.31"), ("HpInc", "0.42"), ("dodge", "0.07"));
        world.Host.Step(3);
        Assert.False(Notice.Instance.IsShown);

        // Once the folder takes writes again, the next change is saved with everything found meanwhile.
        foreach (string b in blocked) Directory.Delete(b);
        ItemFixture.AddRing(1, ("armor", "0.6"), ("HpInc", "0.42"), ("dodge", "0.07"));
        world.Host.Step(2);
        var saved = SaveRecovery.Read(files.ReadAllText(ItemFixture.SaveFile), _ => true, 60);
        Assert.Equal(Inventory.Instance.items.Select(i => i.Id), saved.Data.InventoryItems.Select(i => i.Id));
        Assert.Equal(3, saved.Data.InventoryItems.Count);
        Assert.Equal(2, new SettingsStore(files.Folder).GetInt(StartMenu.CurrentHeroKey));
    }

    [Fact]
    public void Each_change_to_the_inventory_or_the_worn_ring_is_on_disk_by_the_end_of_its_frame()
    {
        using var world = new GameWorld();
        world.Host.Step(2);
        var files = world.Host.Runtime.Files;
        List<string> Saved() => SaveRecovery.Read(files.ReadAllText(ItemFixture.SaveFile), _ => true, 60).Data.InventoryItems.Select(i => i.Id).ToList();
        string Worn() => SaveRecovery.Read(files.ReadAllText(ItemFixture.SaveFile), _ => true, 60).Data.RingSlotId;

        var a = ItemFixture.AddRing(1, ("moveSpeed", "0.31"), ("HpInc", "0.42"), ("dodge", "0.07"));
        var b = ItemFixture.AddRing(1, ("attackPower", "0.35"), ("HpInc", "0.42"), ("dodge", "0.07"));
        world.Host.Step();
        Assert.Equal(new[] { a.Id, b.Id }, Saved());

        Bag.Instance.WearRing(b.Id);
        world.Host.Step();
        Assert.Equal(b.Id, Worn());

        Ring.Upgrade(b);
        world.Host.Step();
        Assert.Contains("\"level\": 2", files.ReadAllText(ItemFixture.SaveFile));

        Inventory.Instance.RemoveItem(a.Id, 1);
        world.Host.Step();
        Assert.Equal(new[] { b.Id }, Saved());
    }
}
