namespace Ringfall.Game.Content.Art;

/// <summary>Names of the atlas's sprites, clips and sprite points, so game code does not spell them by hand.</summary>
public static class ArtNames
{
    // Sprite points.
    public const string Muzzle = "muzzle";
    public const string Magazine = "magazine";
    public const string Grip = "grip";
    public const string Eye = "eye";

    // Sprites.
    public const string White = "white";
    public const string Circle = "circle";
    public const string GlowSoft = "glow_soft";
    public const string Shadow = "shadow";
    public const string HeroMarker = "hero_marker";
    public const string WayArrow = "way_arrow";
    public const string Orc = "orc";
    public const string Goblin = "goblin";
    public const string Slime = "slime";
    public const string Bat = "bat";
    public const string Boss = "boss";
    public const string Bullet = "bullet";
    public const string BulletPulse = "bullet_pulse";
    public const string Shell = "shell";
    public const string Spark = "spark";
    public const string Dust = "dust";
    public const string DashMarker = "dash_marker";
    public const string AttackFan = "attack_fan";
    public const string AttackRing = "attack_ring";
    public const string ExpSmall = "exp_small";
    public const string ExpLarge = "exp_large";
    public const string Potion = "potion";
    public const string Chest = "chest";
    public const string RewardChest = "chest2";

    // Clips.
    public const string OrcIdle = "orc_idle", OrcRun = "orc_run";
    public const string GoblinIdle = "goblin_idle", GoblinRun = "goblin_run", GoblinWindup = "goblin_windup", GoblinDash = "goblin_dash";
    public const string SlimeIdle = "slime_idle", SlimeRun = "slime_run";
    public const string BatIdle = "bat_idle", BatRun = "bat_run";
    public const string BossStart = "boss_start", BossIdle = "boss_idle", BossRun = "boss_run", BossImmune = "boss_immune";
    public const string BossAttack1 = "boss_attack1", BossAttack2 = "boss_attack2", BossDeath = "boss_death";
    public const string Fireball = "fireball", Rocket = "rocket", BatShot = "bat_shot";
    public const string Explosion = "explosion", Sparks = "sparks", Flame = "flame", FlameParticle = "flame_particle", MuzzleFlash = "muzzle_flash";
    public const string EnemyDeath = "enemy_death", EnemyDeathSlime = "enemy_death_slime", EnemyDeathBat = "enemy_death_bat";
    public const string ExpSmallShine = "exp_small_shine", ExpLargeShine = "exp_large_shine";
    public const string ChestClosed = "chest_closed", ChestOpen = "chest_open", ChestOpened = "chest_opened";
    public const string RewardChestClosed = "chest2_closed", RewardChestOpen = "chest2_open", RewardChestOpened = "chest2_opened";
    public const string Portal = "portal", SpawnRune = "spawn_rune";

    /// <summary>Hero portrait sprite; <paramref name="hero"/> is "knight", "ranger" or "mage".</summary>
    public static string Hero(string hero) => $"hero_{hero}";

    /// <summary>Hero clip for "idle" or "run".</summary>
    public static string HeroClip(string hero, string state) => $"hero_{hero}_{state}";

    /// <summary>Gun sprite from a gun's reward name, e.g. "Rocketlauncher" gives "gun_rocketlauncher".</summary>
    public static string Gun(string gunName) => "gun_" + gunName.ToLowerInvariant();

    /// <summary>The gun's recoil clip, played on the "shoot" trigger.</summary>
    public static string GunShoot(string gunName) => Gun(gunName) + "_shoot";

    /// <summary>Ring picture of a ring level 1..3.</summary>
    public static string Ring(int level) => $"ring_{Math.Clamp(level, 1, 3)}";

    /// <summary>Ring picture of an inventory icon number (level - 1, counted from 0).</summary>
    public static string RingIcon(int icon) => Ring(icon + 1);
}
