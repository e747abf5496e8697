using System.Collections;
using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>
/// The one object that changes scenes; it survives every load and, after one, puts the hero at
/// <see cref="entrance"/>, which each level moves to its own arrival point.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public static SceneLoader Instance { get; private set; } = null!;

    public Transform entrance = null!;

    protected override void Awake()
    {
        if (Instance != this && GameObject.Alive(Instance?.GameObject))
        {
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

    /// <summary>The loader of this run, made (with its entrance) when the first scene needs one.</summary>
    public static SceneLoader Ensure()
    {
        if (Instance != null && GameObject.Alive(Instance.GameObject))
        {
            return Instance;
        }
        var go = new GameObject("SceneLoader");
        var child = new GameObject("Entrance");
        child.Transform.SetParent(go.Transform, false);
        var loader = go.AddComponent<SceneLoader>();
        loader.entrance = child.Transform;
        return loader;
    }

    public void Transition2Scence(string scence, Action? afterLoaded)
    {
        if (ObjectPool.Instance != null && GameObject.Alive(ObjectPool.Instance.GameObject))
        {
            ObjectPool.Instance.SetAllDisable();
        }
        StartCoroutine(Transition(scence, afterLoaded));
    }

    private IEnumerator Transition(string scence, Action? afterLoaded)
    {
        yield return SceneManager.LoadSceneAsync(scence);
        if (afterLoaded != null)
        {
            yield return null;
            afterLoaded();
        }
        if (entrance != null && !entrance.IsDestroyed && GameObject.Alive(Player.Instance?.GameObject))
        {
            Player.Instance!.Transform.Position = entrance.Position;
        }
    }
}
