/*
 * Gives the catalogue, the sound recipes and their callers one spelling for each clip key.
 * SoundCatalogue files a recipe under its key, and the recipe uses the same constant again when it
 * builds the clip. Keys have to be unique, because the catalogue fills its dictionary with
 * ToDictionary, which throws on a duplicate.
 */
namespace Ringfall.Game.Content.Audio;

/// <summary>Names of every clip in <see cref="SoundCatalogue"/>. Music names match the music player's clip fields.</summary>
public static class SoundNames
{
    public const string ShotPistol = "shot_pistol";
    public const string ShotShotgun = "shot_shotgun";
    public const string ShotRocketlauncher = "shot_rocketlauncher";
    public const string LaserHum = "laser_hum";
    public const string LaserZap = "laser_zap";
    public const string ShotRifle = "shot_rifle";
    public const string ShotStaff = "shot_staff";
    public const string ShotGrenadier = "shot_grenadier";
    public const string ShotBazooka = "shot_bazooka";
    public const string ShotPlusegun = "shot_plusegun";
    public const string FlameLoop = "flame_loop";

    public const string Hit = "hit";
    public const string EnemyDeath = "enemy_death";
    public const string Explosion = "explosion";
    public const string PickupExp = "pickup_exp";
    public const string Potion = "potion";
    public const string Ring = "ring";
    public const string ChestOpen = "chest_open";
    public const string Door = "door";
    public const string Portal = "portal";
    public const string UIClick = "ui_click";
    public const string LevelUp = "level_up";

    /// <summary>
    /// Music keys use the capitals of the fields they match, unlike the snake_case effect keys. The
    /// catalogue looks names up with the default string comparer, which is case sensitive, so
    /// "loopstart" would not find this clip.
    /// </summary>
    public const string LoopStart = "LoopStart";
    public const string Loadup = "Loadup";
    public const string LoopBattle = "LoopBattle";
    public const string LoopBattle2 = "LoopBattle2";
    public const string LoopBattle3 = "LoopBattle3";
    public const string PassClip = "PassClip";

    /// <summary>Clips meant to be played with looping on (music loops and continuous weapon sounds).</summary>
    public static IReadOnlyList<string> Loops { get; } =
        [LaserHum, FlameLoop, LoopStart, LoopBattle, LoopBattle2, LoopBattle3, PassClip];
}
