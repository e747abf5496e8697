/*
 * Checks which state changes EnemyStateMachine accepts and in what order it calls the states.
 * Machine() registers five Probe states that share one log, and each Probe writes its enter and
 * exit there, so a test can compare both the current state and the exact sequence of calls.
 */
using Ringfall.Game;

namespace Ringfall.Game.Tests.Enemies;

public class EnemyStateMachineTests
{
    /// <summary>
    /// Passes null as the enemy, which works because the overrides touch only the log and the name.
    /// </summary>
    private sealed class Probe : EnemyState
    {
        private readonly List<string> log;
        private readonly string name;

        public Probe(EnemyStateMachine m, string name, int w, List<string> log) : base(null!, m)
        {
            this.name = name;
            this.log = log;
            // The weight decides refusals: a request passes when it weighs at least as much as the
            // running state, or when it is forced.
            weight = w;
        }

        public override void StateEnter() => log.Add("enter " + name);

        public override void StateExit() => log.Add("exit " + name);
    }

    private static (EnemyStateMachine, List<string>) Machine()
    {
        var log = new List<string>();
        var m = new EnemyStateMachine();
        // The names must match the enum members, since the expected log lines are built from the
        // enum values.
        m.Register(EnemyStates.Idle, new Probe(m, "Idle", 1, log));
        m.Register(EnemyStates.Chase, new Probe(m, "Chase", 1, log));
        m.Register(EnemyStates.Hit, new Probe(m, "Hit", -1, log));
        m.Register(EnemyStates.Die, new Probe(m, "Die", 3, log));
        m.Register(EnemyStates.BatRanged, new Probe(m, "BatRanged", 2, log));
        return (m, log);
    }

    /// <summary>
    /// With Die 3, BatRanged 2, Chase and Idle 1 and Hit -1, Chase to Die passes (3 against 1),
    /// while BatRanged to Chase is refused (1 against 2).
    /// </summary>
    [Theory]
    [InlineData(EnemyStates.Chase, EnemyStates.Die, false, true)]
    [InlineData(EnemyStates.Die, EnemyStates.Chase, false, false)]
    [InlineData(EnemyStates.Die, EnemyStates.Chase, true, true)]
    [InlineData(EnemyStates.BatRanged, EnemyStates.Chase, false, false)]
    [InlineData(EnemyStates.BatRanged, EnemyStates.Die, false, true)]
    [InlineData(EnemyStates.Chase, EnemyStates.Hit, false, false)]
    [InlineData(EnemyStates.Idle, EnemyStates.Hit, false, false)]
    [InlineData(EnemyStates.Die, EnemyStates.Hit, false, false)]
    [InlineData(EnemyStates.Chase, EnemyStates.Hit, true, true)]
    [InlineData(EnemyStates.Chase, EnemyStates.Idle, false, true)]   // equal weights pass
    public void Lighter_requests_are_refused_unless_forced(EnemyStates running, EnemyStates requested, bool force, bool accepted)
    {
        var (m, log) = Machine();
        m.ChangeState(running, true);
        // Drops the entry into the running state, so a refused request must leave the log empty.
        log.Clear();
        m.ChangeState(requested, force);
        Assert.Equal(accepted ? requested : running, m.CurrentState);
        Assert.Equal(accepted ? new[] { "exit " + running, "enter " + requested } : Array.Empty<string>(), log);
    }

    [Fact]
    public void The_first_change_is_never_refused_and_the_same_state_re_enters()
    {
        var (m, log) = Machine();
        Assert.Equal(EnemyStates.Idle, m.CurrentState);
        Assert.Null(m.CurrentEnemyState);
        // CurrentState already reads Idle, but no state has been entered. Hit at -1 therefore
        // passes without force, and no "exit Idle" is logged.
        m.ChangeState(EnemyStates.Hit, false);
        Assert.Equal(EnemyStates.Hit, m.CurrentState);
        m.ChangeState(EnemyStates.Idle, true);
        m.ChangeState(EnemyStates.Idle, false);
        Assert.Equal(new[] { "enter Hit", "exit Hit", "enter Idle", "exit Idle", "enter Idle" }, log);
    }

    [Fact]
    public void Registering_twice_fails_replacing_overwrites_and_unknown_keys_fail()
    {
        var (m, log) = Machine();
        Assert.Throws<ArgumentException>(() => m.Register(EnemyStates.Chase, new Probe(m, "x", 1, log)));
        m.Replace(EnemyStates.Chase, new Probe(m, "Chase2", 1, log));
        m.ChangeState(EnemyStates.Chase, false);
        Assert.Equal("enter Chase2", log[^1]);
        // Force skips the weight check only; a state that was not registered still throws.
        Assert.Throws<KeyNotFoundException>(() => m.ChangeState(EnemyStates.BossPowerAttack2, true));
    }
}
