using System.Text.Json;
using Ringfall.Engine.Core;
using Ringfall.Engine.Storage;

namespace Ringfall.Game.Tests.EndToEnd;

/// <summary>From first launch the bot plays the run's scenes in order, through every portal and door and the boss, to the completion screen.</summary>
public sealed class FullRunTests
{
    // Enough for the twenty waves, their waits and the walks to the exits with a strong hero, with room to spare.
    private const int LevelFrames = 40_000;
    private const int PassageFrames = 3_000;

    internal static void Strong(Player p)
    {
        p.MaxHealth = 1e6f;
        p.Attr._attackPower *= 200f;
        p.Attr._attackSpeed *= 3f;
    }

    [Fact]
    public void From_first_launch_the_bot_plays_through_every_level_and_passage_to_the_clearance_and_the_store_holds_it()
    {
        using var run = new BotRun();
        run.LaunchIntoMain();
        var settings = run.Host.Runtime.Settings;
        Assert.Equal(2, settings.GetInt(Privacy.PrivacyAcceptKey, 0));
        Assert.True(settings.HasKey(Guid2.HasGuidKey), "the guides were not confirmed");
        // The hero the start screen made, made strong enough to keep the run short.
        Strong(Player.Instance);
        Player.Instance.CurrentHealth = Player.Instance.MaxHealth;

        string[] order = ["Start", "Main", "Pass", "Second", "Pass2", "Third"];
        for (int i = 2; i < order.Length; i++)
        {
            string next = order[i];
            run.PlayUntil(() => run.Scene == next, order[i - 1].StartsWith("Pass") ? PassageFrames : LevelFrames, $"scene {next}");
        }
        // The last wave holds the boss: it must have stood in the level, and the clearance needs it dead.
        bool bossSeen = false;
        run.PlayUntil(() =>
        {
            bossSeen |= GameObject.FindObjectsOfType<Boss>().Any(b => b.GameObject.ActiveInHierarchy);
            return settings.GetInt(RefreshPoints.HasClearanceKey, 0) == 2;
        }, LevelFrames, "the clearance");
        Assert.True(bossSeen, "no boss stood in the third level");
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Boss>(), b => b.GameObject.ActiveInHierarchy);
        // With the last wave done, a ring picked up ends the run on the completion screen.
        run.PlayUntil(() => Complete.Instance.isOpen, PassageFrames, "the completion screen");
        Assert.Equal("Third", run.Scene);

        Assert.Equal(order, run.Bot.ScenesVisited);
        Assert.True(run.Bot.Screens.CardsChosen > 0, "the bot never took a level-up card");
        run.Host.Dispose();

        // After the runtime is gone the stored files hold the clearance and the unlocks, and parse whole.
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDirectory, "settings.json")));
        Assert.Equal(2, stored.RootElement.GetProperty("ints").GetProperty(RefreshPoints.HasClearanceKey).GetInt32());
        string unlockText = stored.RootElement.GetProperty("strings").GetProperty(Bag.UnlockDataKey).GetString()!;
        var unlocked = JsonRecord.Deserialize<WeaponUnlock>(unlockText)!;
        Assert.NotEmpty(unlocked.unlockedWeapons);
        foreach (var gun in unlocked.unlockedWeapons)
        {
            bool top = gun.key is nameof(Rewards.Grenadier) or nameof(Rewards.Bazooka) or nameof(Rewards.Plusegun);
            Assert.True(top || gun.value == "1", $"{gun.key} is still locked after the clearance");
        }
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDirectory, "save_data.json")));
        Assert.Equal(JsonValueKind.Array, save.RootElement.GetProperty(nameof(SaveData.InventoryItems)).ValueKind);
        Assert.Empty(Directory.GetFiles(run.DataDirectory, "*.tmp"));
    }
}
