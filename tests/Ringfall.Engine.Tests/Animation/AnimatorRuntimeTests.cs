/*
 * Checks the Animator component inside a running host: how its events, state changes and sprites
 * reach other components on the same object. Make() builds a boss object whose Animator uses
 * BossController and whose Boss behaviour records what it sees in Update, LateUpdate and
 * OnAnimationEvent. Tests then step the host in frames of 1/60 s and compare state names, sprite
 * names and registrations. A fresh host is made for each test and disposed after it.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Core;
using Ringfall.Engine.Hosting;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.Tests.Animation;

public sealed class AnimatorRuntimeTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sprites are named clip name plus index, such as idle0 and idle1, so a test can read the
    /// shown frame from the name alone.
    /// </summary>
    static SpriteClip Clip(string name, int frames, float fps, bool loop) => new(name,
        Enumerable.Range(0, frames).Select(i => new Sprite($"{name}{i}", i * 16, 0, 16, 16, new Vector2(0.5f))).ToArray(),
        fps, loop);

    static AnimatorController BossController()
    {
        var c = new AnimatorController("boss");
        c.AddState("idle", Clip("idle", 2, 4f, loop: true));
        // The event sits on frame 6 of a clip with frames 0 to 5, which is its very end: 6 / 12
        // fps = 0.5 s, or 30 steps.
        c.AddState("Start", Clip("intro", 6, 12f, loop: false))
            .AddEvent(new AnimationEvent(6, "AnimationTriggerEvent") { IntParameter = 0 });
        c.AddState("shoot", Clip("shoot", 3, 30f, loop: false));
        c.AddTrigger("shoot");
        // A null source state means the transition can be taken from any state.
        c.AddTransition(null, "shoot").OnTrigger("shoot");
        c.AddTransition("shoot", "idle").AfterExitTime();
        c.AddTransition("Start", "idle").AfterExitTime();
        return c;
    }

    sealed class Boss : Behaviour, IAnimationEventReceiver
    {
        public bool IntroDone;
        public bool ShootEveryFrame;
        public string SeenInUpdate = "";
        public Animator? Animator;

        protected override void Update()
        {
            if (ShootEveryFrame) Animator!.SetTrigger("shoot");
        }

        protected override void LateUpdate() => SeenInUpdate = Animator!.CurrentStateName;

        public void OnAnimationEvent(AnimationEvent e)
        {
            if (e.Name == "AnimationTriggerEvent" && e.IntParameter == 0) IntroDone = true;
        }
    }

    (GameObject Go, Animator Animator, Boss Boss) Make()
    {
        var go = new GameObject("boss");
        var animator = go.AddComponent<Animator>();
        animator.Controller = BossController();
        var boss = go.AddComponent<Boss>();
        boss.Animator = animator;
        return (go, animator, boss);
    }

    [Fact]
    public void IntroEndEventReachesTheBehaviourOnTheObject()
    {
        var (_, animator, boss) = Make();
        animator.Play("Start");
        // 29 steps are 0.483 s, just short of the 0.5 s intro. Two more pass the end, where the
        // event must still be delivered although the exit transition leaves the state at the same
        // moment.
        _host.Step(29);
        Assert.False(boss.IntroDone);
        Assert.Equal("Start", animator.CurrentStateName);
        _host.Step(2);
        Assert.True(boss.IntroDone);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void TriggerSetInUpdateChangesTheStateBeforeLateUpdate()
    {
        var (_, animator, boss) = Make();
        _host.Step(2);
        boss.ShootEveryFrame = true;
        // Boss sets the trigger in Update and reads the state in LateUpdate of the same step, so
        // the animator has to run between the two.
        _host.Step(1);
        Assert.Equal("shoot", boss.SeenInUpdate);
        Assert.Equal("shoot0", animator.CurrentSprite!.Name);
    }

    [Fact]
    public void SpritesFollowTheClipAndPauseWithTheGame()
    {
        var (_, animator, _) = Make();
        var shown = new List<string>();
        animator.SpriteChanged += s => { if (shown.Count == 0 || shown[^1] != s.Name) shown.Add(s.Name); };
        _host.Step(25);   // 0.42 s of 0.25 s frames
        Assert.Equal(new[] { "idle0", "idle1" }, shown);
        Time.TimeScale = 0f;
        _host.Step(60);
        Assert.Equal(new[] { "idle0", "idle1" }, shown);
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Only unscaled time moves the clip while TimeScale is 0. Together with the first 25 steps
        // this makes 40 steps, 0.67 s, which is in the second 0.5 s cycle and shows idle0 again.
        _host.Step(15);
        Assert.Equal(new[] { "idle0", "idle1", "idle0" }, shown);
    }

    [Fact]
    public void DeactivatingForgetsTheStateSoAPooledObjectComesBackFresh()
    {
        var (go, animator, _) = Make();
        animator.Play("Start");
        _host.Step(5);
        go.SetActive(false);
        go.SetActive(true);
        _host.Step(1);
        Assert.Equal("idle", animator.CurrentStateName);
        // A count of one shows that switching off and on again did not register the animator
        // twice.
        Assert.Equal(1, StepSystem<Animator>.For(Runtime.Current).Count);
        GameObject.Destroy(go);
        _host.Step(1);
        Assert.Equal(0, StepSystem<Animator>.For(Runtime.Current).Count);
    }
}
