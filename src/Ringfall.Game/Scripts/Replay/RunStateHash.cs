/*
 * Reduces the simulation to six 64-bit hashes so that two runs can be compared part by part.
 * Compute hashes each part on its own and returns the values in the order of PartNames;
 * Differences relies on that order to turn unequal positions back into names. RunRecorder stores
 * such a set, with its frame number, about once a second of game time. The parts that gather
 * objects share the lists of one Scratch per runtime, so two Compute calls on the same runtime
 * must not overlap.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Replays;

namespace Ringfall.Game;

/// <summary>
/// The simulation's state as a few hashes, one per part, so a replay that drifts says where: the hero, the
/// enemies, the projectiles, the pickups, the waves and the random stream. Each object counts with its place,
/// health and the like, in creation order; what only draws (particles, texts, the camera) is left out.
/// </summary>
public static class RunStateHash
{
    /// <summary>
    /// Position is the only link between a name and its hash: a part added or moved here must be
    /// added or moved in the array Compute returns too.
    /// </summary>
    public static readonly IReadOnlyList<string> PartNames = ["hero", "enemies", "projectiles", "pickups", "waves", "random"];

    public static ulong[] Compute(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The lists live in the runtime, so a check each second makes no garbage beyond its answer.
        var lists = runtime.GetOrAddService(static _ => new Scratch());
        return [Hero(lists), Enemies(lists), Projectiles(lists), Pickups(lists), Waves(runtime), Random(runtime)];
    }

    /// <summary>The names of the parts that differ between two checks.</summary>
    public static List<string> Differences(IReadOnlyList<ulong> expected, IReadOnlyList<ulong> actual)
    {
        var differ = new List<string>();
        // Running to the longer count makes a part that only one side has count as different: six
        // hashes against five equal ones give "random", and an index past the names, such as 6,
        // gives "part 6".
        for (var i = 0; i < Math.Max(expected.Count, actual.Count); i++)
        {
            if (i >= expected.Count || i >= actual.Count || expected[i] != actual[i])
            {
                differ.Add(i < PartNames.Count ? PartNames[i] : "part " + i);
            }
        }

        return differ;
    }

    /// <summary>
    /// Adding, dropping or reordering a value here changes the hash of an unchanged state, so
    /// checks recorded earlier stop matching.
    /// </summary>
    private static ulong Hero(Scratch lists)
    {
        var h = new StateHash();
        // With no living hero the hash stays at its starting value, while an inactive hero is
        // still hashed in full.
        if (Player.Instance is not { IsDestroyed: false } hero)
        {
            return h.Value;
        }

        h.Add(hero.GameObject.ActiveInHierarchy);
        h.Add(hero.Transform.Position);
        h.Add(hero.CurrentHealth);
        h.Add(hero.MaxHealth);
        h.Add(hero.score);
        h.Add(hero.scoreLevelup);
        h.Add(hero.levelCurrent);
        var a = hero.Attr;
        h.Add(a._moveSpeed);
        h.Add(a._attackPower);
        h.Add(a._attackSpeed);
        h.Add(a._attackPenetrate);
        h.Add(a._attackRadius);
        h.Add(a._lootRadius);
        h.Add(a._armor);
        h.Add(a._sucking);
        h.Add(a._dodge);
        h.Add(a._HpInc);
        // The shared list still holds the guns of the previous check, so it is emptied before it
        // is filled.
        lists.Guns.Clear();
        hero.GameObject.GetComponentsInChildren(lists.Guns);
        foreach (var gun in lists.Guns)
        {
            h.Add(gun.Kind);
            h.Add(gun.level);
            h.Add(gun.damage);
            h.Add(gun.timer);
        }

        return h.Value;
    }

    private static ulong Enemies(Scratch lists)
    {
        var h = new StateHash();
        GameObject.FindObjectsOfType(lists.Enemies);
        foreach (var e in lists.Enemies)
        {
            h.Add(e.GameObject.Name);
            h.Add(e.Transform.Position);
            h.Add(e.CurrentHealth);
            // The state goes in as its number, so renumbering the states changes the hash.
            h.Add((int)e.stateMachine.CurrentState);
        }

        return h.Value;
    }

    private static ulong Projectiles(Scratch lists)
    {
        var h = new StateHash();
        GameObject.FindObjectsOfType(lists.Ammo);
        foreach (var a in lists.Ammo)
        {
            h.Add(a.GameObject.Name);
            h.Add(a.Transform.Position);
        }

        return h.Value;
    }

    private static ulong Pickups(Scratch lists)
    {
        var h = new StateHash();
        GameObject.FindObjectsOfType(lists.Pickups);
        foreach (var p in lists.Pickups)
        {
            h.Add(p.GameObject.Name);
            h.Add(p.Transform.Position);
            h.Add(p.amount);
            h.Add(p.canPickup);
        }

        return h.Value;
    }

    private static ulong Waves(Runtime runtime)
    {
        var h = new StateHash();
        // Added before the spawner is looked for, so scenes without one still hash by their name.
        h.Add(runtime.Scenes.ActiveSceneName);
        if (RefreshPoints.Instance is { IsDestroyed: false } s)
        {
            h.Add(s.GameType);
            h.Add(s.EndlessCount);
            h.Add(s.EndlessTimer);
            h.Add(s.refreshWaveIndex);
            h.Add(s.refreshWaveRound);
            h.Add(s.remainingEnemy);
            h.Add(s.currentRoundEnemyNum);
            h.Add(s.waveWaitTimer);
            h.Add(s.timer);
        }

        return h.Value;
    }

    private static ulong Random(Runtime runtime)
    {
        var h = new StateHash();
        var (a, b, c, d) = runtime.Random.State;
        // Packs two state words into one value, the first in the low 32 bits: a = 1 and b = 2 give
        // 0x0000000200000001.
        h.Add((ulong)a | ((ulong)b << 32));
        h.Add((ulong)c | ((ulong)d << 32));
        return h.Value;
    }

    private sealed class Scratch
    {
        /// <summary>
        /// The capacities below are starting sizes, not limits; a list that outgrows one allocates
        /// again.
        /// </summary>
        public readonly List<Gun> Guns = new();
        public readonly List<Enemy> Enemies = new(4096);
        public readonly List<Ammo> Ammo = new(4096);
        public readonly List<Pickup> Pickups = new(1024);
    }
}
