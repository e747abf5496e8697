using Ringfall.Engine.Audio;

namespace Ringfall.Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised the first time it is asked for and kept afterwards. Effects take a
/// few milliseconds each; music tracks take longer, so <see cref="PrepareMusicInBackground"/> renders them off
/// the main thread while the start screen is already up.
/// </summary>
public sealed class SoundCatalogue
{
    private readonly Dictionary<string, Lazy<AudioClip>> clips;

    public SoundCatalogue()
    {
        clips = Recipes().ToDictionary(
            r => r.Name,
            r => new Lazy<AudioClip>(r.Render, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>The catalogue the game plays from.</summary>
    public static SoundCatalogue Shared { get; } = new();

    public static IReadOnlyList<string> EffectNames { get; } =
    [
        SoundNames.ShotPistol, SoundNames.ShotShotgun, SoundNames.ShotRocketlauncher, SoundNames.LaserHum,
        SoundNames.LaserZap, SoundNames.ShotRifle, SoundNames.ShotStaff, SoundNames.ShotGrenadier,
        SoundNames.ShotBazooka, SoundNames.ShotPlusegun, SoundNames.FlameLoop,
        SoundNames.Hit, SoundNames.EnemyDeath, SoundNames.Explosion, SoundNames.PickupExp, SoundNames.Potion,
        SoundNames.Ring, SoundNames.ChestOpen, SoundNames.Door, SoundNames.Portal, SoundNames.UIClick,
        SoundNames.LevelUp,
    ];

    public static IReadOnlyList<string> MusicNames { get; } =
    [
        SoundNames.LoopStart, SoundNames.Loadup, SoundNames.LoopBattle, SoundNames.LoopBattle2,
        SoundNames.LoopBattle3, SoundNames.PassClip,
    ];

    public IEnumerable<string> Names => clips.Keys;

    public bool Has(string name) => clips.ContainsKey(name);

    /// <summary>The clip called <paramref name="name"/>; renders it now if nobody has asked for it before.</summary>
    public AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip)
            ? clip.Value
            : throw new KeyNotFoundException($"No sound named '{name}'.");

    /// <summary>Whether the clip has already been rendered (so getting it costs nothing).</summary>
    public bool IsReady(string name) => clips.TryGetValue(name, out var clip) && clip.IsValueCreated;

    /// <summary>Renders the music on the thread pool: the start screen's track first, then the rest side by side.</summary>
    public Task PrepareMusicInBackground() => Task.Run(() =>
    {
        Get(MusicNames[0]);
        Parallel.ForEach(MusicNames.Skip(1), name => Get(name));
    });

    private static IEnumerable<(string Name, Func<AudioClip> Render)> Recipes() =>
    [
        (SoundNames.ShotPistol, WeaponSounds.Pistol),
        (SoundNames.ShotShotgun, WeaponSounds.Shotgun),
        (SoundNames.ShotRocketlauncher, WeaponSounds.Rocketlauncher),
        (SoundNames.LaserHum, WeaponSounds.LaserHum),
        (SoundNames.LaserZap, WeaponSounds.LaserZap),
        (SoundNames.ShotRifle, WeaponSounds.Rifle),
        (SoundNames.ShotStaff, WeaponSounds.Staff),
        (SoundNames.ShotGrenadier, WeaponSounds.Grenadier),
        (SoundNames.ShotBazooka, WeaponSounds.Bazooka),
        (SoundNames.ShotPlusegun, WeaponSounds.Plusegun),
        (SoundNames.FlameLoop, WeaponSounds.FlameLoop),
        (SoundNames.Hit, WorldSounds.Hit),
        (SoundNames.EnemyDeath, WorldSounds.EnemyDeath),
        (SoundNames.Explosion, WorldSounds.Explosion),
        (SoundNames.PickupExp, WorldSounds.PickupExp),
        (SoundNames.Potion, WorldSounds.Potion),
        (SoundNames.Ring, WorldSounds.Ring),
        (SoundNames.ChestOpen, WorldSounds.ChestOpen),
        (SoundNames.Door, WorldSounds.Door),
        (SoundNames.Portal, WorldSounds.Portal),
        (SoundNames.UIClick, WorldSounds.UIClick),
        (SoundNames.LevelUp, WorldSounds.LevelUp),
        (SoundNames.LoopStart, StartTheme.Render),
        (SoundNames.Loadup, LoadupSting.Render),
        (SoundNames.LoopBattle, BattleTheme.Render),
        (SoundNames.LoopBattle2, SecondBattleTheme.Render),
        (SoundNames.LoopBattle3, ThirdBattleTheme.Render),
        (SoundNames.PassClip, PassageTheme.Render),
    ];
}
