using System.Collections;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// The one object that changes scenes, behind the fader's cover. It survives every load and puts the hero at
/// <see cref="entrance"/>, which each level moves to its own arrival point. It is made once per launch, so its
/// first frame, which opens the privacy consent, comes once per launch.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    private static readonly RuntimeSlot<SceneLoader> instanceSlot = new();

    public static SceneLoader Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    // From the template.
    public Transform entrance = null!;

    private bool isCopy;

    protected override void Awake()
    {
        if (Instance != this && Instance != null && GameObject.Alive(Instance.GameObject))
        {
            isCopy = true;
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        if (entrance == null)
        {
            var child = new GameObject("Entrance");
            child.Transform.SetParent(Transform, false);
            entrance = child.Transform;
        }
    }

    protected override void Start()
    {
        if (isCopy)
        {
            return;
        }
        var privacy = Privacy.instance;
        if (privacy != null && GameObject.Alive(privacy.GameObject))
        {
            privacy.show();
        }
    }

    /// <summary>The loader of this launch, made with its fader and cover when the first scene needs one.</summary>
    public static SceneLoader Ensure()
    {
        if (Instance != null && GameObject.Alive(Instance.GameObject))
        {
            return Instance;
        }
        var go = new GameObject("SceneLoader");
        var entrance = new GameObject("Entrance");
        entrance.Transform.SetParent(go.Transform, false);
        ScreenFader.Build(go);
        var loader = go.AddComponent<SceneLoader>();
        loader.entrance = entrance.Transform;
        return loader;
    }

    public void Transition2Scence(string scence, Action? afterLoaded)
    {
        var pool = ObjectPool.Instance;
        if (pool != null && GameObject.Alive(pool.GameObject))
        {
            pool.SetAllDisable();
        }
        StartCoroutine(Transition(scence, afterLoaded));
    }

    public void LoadMainScence()
    {
        PlayerResponse.Instance.Enabled = false;
        Transition2Scence(SceneNames.Main, () =>
        {
            PlayerResponse.Instance.BeginRun();
            PlayerResponse.Instance.Enabled = true;
        });
    }

    public void LoadStartScence() => Transition2Scence(SceneNames.Start, null);

    private IEnumerator Transition(string scence, Action? afterLoaded)
    {
        yield return ScreenFader.Instance.FadeScreenOut();
        yield return SceneManager.LoadSceneAsync(scence);
        if (afterLoaded != null)
        {
            yield return null;
            afterLoaded();
        }
        var hero = Player.Instance;
        if (entrance != null && !entrance.IsDestroyed && hero != null && GameObject.Alive(hero.GameObject))
        {
            hero.Transform.Position = entrance.Position;
        }
        yield return ScreenFader.Instance.FadeScreenIn();
    }
}
