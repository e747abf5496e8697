/*
 * Checks scene loading: a scene is a name registered with a builder that creates its objects, and
 * a load replaces the current scene's objects with newly built ones. The constructor registers
 * "Start" and "Main" before each test, and the labels given to Add identify their probes in the
 * log that Take returns. Host.LoadScene has finished when it returns, while LoadSceneAsync only
 * makes a request that the next Host.Step carries out.
 */
using System.Collections;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class SceneTests : EngineFixture
{
    private sealed class Loader : Behaviour
    {
        public List<string> Trace = [];

        /// <summary>
        /// Records the active scene on both sides of the wait; yielding the load operation holds
        /// the coroutine until the load is done.
        /// </summary>
        public IEnumerator Go(string scene)
        {
            var load = SceneManager.LoadSceneAsync(scene);
            Trace.Add($"requested in {SceneManager.ActiveSceneName}");
            yield return load;
            Trace.Add($"loaded {SceneManager.ActiveSceneName}, done={load.IsDone}");
        }
    }

    public SceneTests()
    {
        SceneManager.Register("Start", () => Add(new GameObject("Menu"), "menu"));
        SceneManager.Register("Main", () =>
        {
            Add(new GameObject("Hero"), "hero");
            var hud = new GameObject("HUDCanvas");
            var inner = new GameObject("BtnMenu");
            inner.Transform.SetParent(hud.Transform);
            Add(inner, "button");
        });
    }

    [Fact]
    public void LoadReplacesTheSceneOverTheNextFrameKeepingSurvivors()
    {
        Host.LoadScene("Start");
        // The coroutine runs on this object, so it has to outlive the scene that starts the load.
        var keeper = new GameObject("SceneLoader");
        GameObject.DontDestroyOnLoad(keeper);
        var loader = keeper.AddComponent<Loader>();
        var menu = GameObject.Find("Menu")!;
        Host.Step();
        // Empties the log of the menu's first steps, so that the later comparison holds only what
        // the load causes.
        Take();

        loader.StartCoroutine(loader.Go("Main"));
        // The request alone changes nothing: the old scene stays active and its objects can still
        // be found until the frame runs.
        Assert.Equal("Start", SceneManager.ActiveSceneName);
        Assert.Same(menu, GameObject.Find("Menu"));
        Host.Step();

        // One frame does everything in this order: the old scene is torn down, the new objects
        // wake, and then they get Start, Update and LateUpdate.
        Assert.Equal(
            ["menu:OnDisable", "menu:OnDestroy", "hero:Awake", "hero:OnEnable", "button:Awake", "button:OnEnable",
             "hero:Start", "button:Start", "hero:Update", "button:Update", "hero:LateUpdate", "button:LateUpdate"],
            Take());
        Assert.Equal("Main", SceneManager.ActiveSceneName);
        Assert.True(menu.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("HUDCanvas/BtnMenu"));
        Assert.Equal(["requested in Start", "loaded Main, done=True"], loader.Trace);
    }

    [Fact]
    public void LoadOperationReportsCompletionAndSurvivorsKeepTheirChildren()
    {
        Host.LoadScene("Start");
        var kept = new GameObject("Audio");
        var child = new GameObject("Music");
        child.Transform.SetParent(kept.Transform);
        // The call is made on the child, yet its parent survives as well, so the tree is kept
        // whole.
        GameObject.DontDestroyOnLoad(child);
        var completed = new List<string>();

        var load = SceneManager.LoadSceneAsync("Main");
        load.Completed += l => completed.Add(l.SceneName);
        Assert.False(load.IsDone);
        Assert.Equal(0f, load.Progress);
        Host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(["Main"], completed);
        Assert.False(child.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        // A handler added after completion is still called, at once, so a late subscriber does not
        // wait for ever.
        load.Completed += l => completed.Add("late");
        Assert.Equal(["Main", "late"], completed);
    }

    [Fact]
    public void UnknownScenesAreRefused()
    {
        Assert.False(SceneManager.Exists("Nowhere"));
        Assert.True(SceneManager.Exists("Main"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
    }

    [Fact]
    public void LoadingTheSameSceneAgainRebuildsIt()
    {
        Host.LoadScene("Main");
        var first = GameObject.Find("Hero");
        Host.LoadScene("Main");
        var second = GameObject.Find("Hero");
        Assert.NotNull(second);
        // A reload by the same name is not skipped: the builder runs again and the first Hero is
        // destroyed.
        Assert.NotSame(first, second);
        Assert.True(first!.IsDestroyed);
    }
}
