using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Input;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>
/// Plays the game as a player would: it steers with the movement keys and answers the screens with clicks. It runs ahead of the input step, so what it writes is this frame's input.
/// </summary>
public sealed class AutoplayBot : IFrameSystem
{
    /// <summary>Frames the bot looks at a screen before it answers, so a watcher can follow.</summary>
    public const int ThinkFrames = 12;

    private const float LookRadius = 9f;
    private const float WallProbe = 1.2f;
    private const int StuckFrames = 40;
    private const int DetourFrames = 45;
    private const int SearchAfterFrames = 180;
    private const int RoamFrames = 600;

    private readonly Runtime runtime;
    private readonly AutoplayOptions options;
    private readonly Random dice;
    private Vector2 wanderDirection;
    private int wanderLeft;
    private int framesWithoutTarget;
    private Vector2? roam;
    private int roamLeft;
    /// <summary>
    /// Scratch list shared by NearbyEnemies and NearestLoot, so each must finish with its results
    /// before the other queries.
    /// </summary>
    private readonly List<Collider2D> found = new();
    /// <summary>
    /// NearbyEnemies returns this very list, so its result holds only until the next call clears
    /// it.
    /// </summary>
    private readonly List<Vector2> enemies = new();
    private int screenFrames;
    private Vector2 lastGoal;
    private float bestGoalDistance = float.PositiveInfinity;
    private int framesWithoutProgress;
    private int detourLeft;
    /// <summary>
    /// Either 1 or -1. It is flipped before a detour begins, so the first one uses -1.
    /// </summary>
    private int detourSide = 1;
    private string scene = "";
    private AutoplayMap? map;
    private int sceneFrames;

    private AutoplayBot(Runtime runtime, AutoplayOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        dice = new Random(options.Seed);
        Screens = new AutoplayScreens(options);
    }

    public int Order => -2000;

    /// <summary>The direction the bot's keys point this frame (one of eight, or none).</summary>
    public Vector2 Direction { get; private set; }

    public AutoplayScreens Screens { get; }

    /// <summary>Scenes the bot has played in, in order, each once per arrival.</summary>
    public List<string> ScenesVisited { get; } = new();

    public static AutoplayBot Install(Runtime runtime, AutoplayOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var bot = new AutoplayBot(runtime, options ?? new AutoplayOptions());
        runtime.AddSystem(bot);
        GameLog.Info("autoplay: the bot plays");
        return bot;
    }

    public void Uninstall()
    {
        runtime.RemoveSystem(this);
        // A zero direction clears all four keys, so none that the bot pressed last stays set after
        // it has gone.
        Press(InputSystem.Of(runtime).Incoming, Vector2.Zero);
    }

    public void PreUpdate()
    {
        string now = runtime.Scenes.ActiveSceneName;
        if (now != scene)
        {
            scene = now;
            ScenesVisited.Add(now);
            GameLog.Info($"autoplay: in {now}");
            // Distances and the map belong to the scene just left; kept, they would start false
            // detours or route through walls that are no longer there.
            bestGoalDistance = float.PositiveInfinity;
            framesWithoutProgress = 0;
            detourLeft = 0;
            map = null;
            sceneFrames = 0;
        }
        sceneFrames++;
        // Screens are answered before the hero is looked for, so menus work in scenes that have no
        // hero.
        bool busy = AnswerScreens();
        var hero = Player.Instance;
        Direction = !busy && hero != null && !hero.IsDestroyed && hero.GameObject.ActiveInHierarchy ? Steer(hero) : Vector2.Zero;
        Press(InputSystem.Of(runtime).Incoming, Direction);
    }

    private static void Press(InputFrame keys, Vector2 direction)
    {
        // Each key is written on every call, so a key no longer wanted is released. An eighth-turn
        // direction has components of 0, about 0.71 or 1, so 0.3 separates them with room for
        // rounding: (0.71, 0.71) presses D and W.
        keys[Key.D] = direction.X > 0.3f;
        keys[Key.A] = direction.X < -0.3f;
        keys[Key.W] = direction.Y > 0.3f;
        keys[Key.S] = direction.Y < -0.3f;
    }

    /// <summary>Answers the screen that waits, after a short look; true while one is up.</summary>
    private bool AnswerScreens()
    {
        if (Screens.Pending() is not { } pending)
        {
            screenFrames = 0;
            return false;
        }
        // The answer comes on the 12th frame in a row with a screen up. The count then restarts,
        // so a screen that stays is answered again 12 frames later.
        if (++screenFrames >= ThinkFrames)
        {
            screenFrames = 0;
            pending.Answer?.Invoke();
        }
        return true;
    }

    private Vector2 Steer(Player hero)
    {
        if (options.Policy == AutoplayPolicy.Idle)
        {
            return Vector2.Zero;
        }
        Vector2 at = Vectors.Xy(hero.Transform.Position);
        Vector2? target = PlayerResponse.Instance?.target is { IsDestroyed: false } t ? Vectors.Xy(t.Position) : null;
        AutoplayView view = new()
        {
            Hero = at,
            Home = SceneLoader.Instance != null && SceneLoader.Instance.entrance != null
                ? Vectors.Xy(SceneLoader.Instance.entrance.Position) : at,
            Enemies = NearbyEnemies(at),
            NearestLoot = NearestLoot(at),
            Exit = FindExit(at),
            Bounds = MapBounds(),
            Target = target,
            TargetInSight = target is { } seen && InSight(at, seen),
            AttackRadius = hero.Attr.attackRadius,
            Roam = Roam(at, target != null),
        };
        if (options.Policy == AutoplayPolicy.Wander && view.Exit == null)
        {
            return AroundWalls(at, Wander());
        }
        if (AutoplaySteering.Goal(view) is { } goal)
        {
            view = view with { Waypoint = Map()?.NextStep(at, goal) };
        }
        Vector2 want = AutoplaySteering.Choose(view);
        if (AutoplaySteering.Goal(view) is { } stuckOn)
        {
            want = Detour(at, stuckOn, want);
        }
        return AroundWalls(at, want);
    }

    /// <summary>
    /// With enemies of the wave still counted on the HUD but none in sight for a few seconds, a far open spot to
    /// search; a new one once it is reached or after a while.
    /// </summary>
    private Vector2? Roam(Vector2 at, bool targetSeen)
    {
        var spawner = RefreshPoints.Instance;
        bool waiting = spawner != null && !spawner.IsDestroyed && spawner.remainingEnemy > 0;
        framesWithoutTarget = targetSeen || !waiting ? 0 : framesWithoutTarget + 1;
        if (framesWithoutTarget < SearchAfterFrames)
        {
            roam = null;
            return null;
        }
        if (roam is not { } spot || --roamLeft <= 0 || Vector2.Distance(at, spot) < 1.5f)
        {
            roam = Map()?.RandomOpenCell(dice);
            roamLeft = RoamFrames;
        }
        return roam;
    }

    /// <summary>A random key direction (or standing still), held for half a second to two seconds.</summary>
    private Vector2 Wander()
    {
        if (--wanderLeft <= 0)
        {
            wanderLeft = dice.Next(30, 121);
            int eighth = dice.Next(9);
            wanderDirection = eighth == 8 ? Vector2.Zero : new Vector2(MathF.Cos(eighth * MathF.PI / 4f), MathF.Sin(eighth * MathF.PI / 4f));
        }
        return wanderDirection;
    }

    /// <summary>When the way to the goal stops shortening, the hero sidesteps for a while, alternating sides.</summary>
    private Vector2 Detour(Vector2 at, Vector2 goal, Vector2 want)
    {
        // The distance is squared, so a jump of more than 2 units since the last call counts as a
        // new goal. A target that drifts less than that per call keeps the running measure.
        if (Vector2.DistanceSquared(goal, lastGoal) > 4f)
        {
            // A new goal starts a fresh measure of progress.
            bestGoalDistance = float.PositiveInfinity;
            framesWithoutProgress = 0;
        }
        lastGoal = goal;
        float d = Vector2.Distance(at, goal);
        // The margin keeps jitter from passing as progress: with a best of 5, the hero must come
        // closer than 4.9.
        if (d < bestGoalDistance - 0.1f)
        {
            bestGoalDistance = d;
            framesWithoutProgress = 0;
        }
        else if (++framesWithoutProgress > StuckFrames && detourLeft == 0)
        {
            // Reached on the 41st frame without progress, and not while a detour is still running.
            // The best distance is forgotten because a sidestep may lead away from the goal.
            detourLeft = DetourFrames;
            detourSide = -detourSide;
            framesWithoutProgress = 0;
            bestGoalDistance = float.PositiveInfinity;
        }
        if (detourLeft > 0)
        {
            detourLeft--;
            // A right angle to the wanted way plus a slight step back, to come free of a corner.
            // Wanting (1, 0) with side -1 gives (-0.3, -1), about (-0.29, -0.96) once normalised.
            return Vector2.Normalize(new Vector2(-want.Y, want.X) * detourSide - want * 0.3f);
        }
        return want;
    }

    /// <summary>
    /// The key direction nearest the wanted one, turned an eighth at a time until a short probe meets no wall.
    /// </summary>
    private static Vector2 AroundWalls(Vector2 at, Vector2 want)
    {
        if (want == Vector2.Zero)
        {
            return want;
        }
        int wall = GameLayers.Mask(GameLayers.Wall);
        // Angles become eighths of a circle: (0.6, 0.8) points at about 53 degrees, 53 / 45 is
        // about 1.18, and that rounds to 1, the up-right diagonal.
        int nearest = (int)MathF.Round(MathF.Atan2(want.Y, want.X) / (MathF.PI / 4f));
        // Tries the wanted way first, then both sides at growing angles up to 135 degrees.
        // Straight back is left out.
        ReadOnlySpan<int> turns = [0, 1, -1, 2, -2, 3, -3];
        foreach (int turn in turns)
        {
            var (s, c) = MathF.SinCos((nearest + turn) * MathF.PI / 4f);
            var dir = new Vector2(c, s);
            if (!Physics2D.Raycast(at, dir, WallProbe, wall))
            {
                return dir;
            }
        }
        // With walls close on all seven tries, the hero still pushes the wanted way instead of
        // standing still.
        return AutoplaySteering.Normalised(want);
    }

    private List<Vector2> NearbyEnemies(Vector2 at)
    {
        enemies.Clear();
        Physics2D.OverlapCircle(at, AutoplaySteering.DangerRadius, GameLayers.Mask(GameLayers.Enemy), found);
        foreach (var c in found)
        {
            var p = Vectors.Xy(c.Transform.Position);
            // Enemies behind a wall are left out, so the hero does not shy away from them.
            if (InSight(at, p))
            {
                enemies.Add(p);
            }
        }
        return enemies;
    }

    private static bool InSight(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float length = d.Length();
        // The length test comes first and so also prevents a division by zero when the points
        // coincide. The ray stops at the target, so a wall behind it does not block the view.
        return length < 1e-3f || !Physics2D.Raycast(from, d / length, length, GameLayers.Mask(GameLayers.Wall));
    }

    private Vector2? NearestLoot(Vector2 at)
    {
        Physics2D.OverlapCircle(at, LookRadius, GameLayers.Mask(GameLayers.Loot), found);
        return Nearest(at, found, c => c.GetComponent<Pickup>() is { canPickup: true });
    }

    /// <summary>An open portal or door; once a level's last wave is done, a ring to pick up or a chest still shut.</summary>
    private static Vector2? FindExit(Vector2 at)
    {
        // Portals go before doors, and the first active one found is taken, however far away.
        // Distance decides only among rings and chests.
        foreach (var portal in GameObject.FindObjectsOfType<Portal>())
        {
            if (portal.GameObject.ActiveInHierarchy)
            {
                return Vectors.Xy(portal.Transform.Position);
            }
        }
        foreach (var door in GameObject.FindObjectsOfType<Door>())
        {
            if (door.GameObject.ActiveInHierarchy)
            {
                return Vectors.Xy(door.Transform.Position);
            }
        }
        var spawner = RefreshPoints.Instance;
        // The count test matters because an empty wave list would otherwise pass as finished, 0
        // being >= 0. With 10 waves, the index must have reached 10 and no enemy may remain. Game
        // type 2 does not count as cleared.
        bool cleared = spawner != null && !spawner.IsDestroyed && spawner.GameType != 2 && spawner.refreshWaveConfigs.Count > 0
            && spawner.refreshWaveIndex >= spawner.refreshWaveConfigs.Count && spawner.remainingEnemy <= 0;
        if (!cleared)
        {
            return null;
        }
        // Chests are considered only when no ring can be picked up.
        return Nearest(at, GameObject.FindObjectsOfType<Ring>(), r => r.canPickup)
            ?? Nearest(at, GameObject.FindObjectsOfType<Chest>(), c => !c.hasOpen);
    }

    private static Vector2? Nearest<T>(Vector2 at, List<T> candidates, Func<T, bool> wanted) where T : Component
    {
        // Stays null when no candidate qualifies. Squared distances rank the same as real ones,
        // and of two equally near the first is kept.
        Vector2? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var c in candidates)
        {
            if (!c.GameObject.ActiveInHierarchy || !wanted(c))
            {
                continue;
            }
            var p = Vectors.Xy(c.Transform.Position);
            float d = Vector2.DistanceSquared(at, p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The walkable grid of this scene, read once its walls have stood for a frame.</summary>
    private AutoplayMap? Map()
    {
        // The counter is 1 on the first frame in a scene, so the map is read on the third at the
        // earliest. If the ground is not found, later calls look again; once built, the map is
        // kept until the scene changes.
        if (map == null && sceneFrames > 2 && GameObject.Find("Grid/Ground")?.GetComponent<Tilemap>() is { } ground)
        {
            map = new AutoplayMap(ground);
        }
        return map;
    }

    private static (Vector2 Min, Vector2 Max)? MapBounds()
    {
        var spawner = RefreshPoints.Instance;
        // The left border stands for the whole set: the other three are read without a check, so
        // all four must be filled in together.
        if (spawner == null || spawner.IsDestroyed || !spawner.mapBorder.TryGetValue("left", out float left))
        {
            return null;
        }
        return (new Vector2(left, spawner.mapBorder["bottom"]), new Vector2(spawner.mapBorder["right"], spawner.mapBorder["top"]));
    }
}
