using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Game;

/// <summary>A passage's far door: anything touching it opens the way to the next level.</summary>
public sealed class Door : Behaviour
{
    public AudioSource? m_AudioSource;

    protected override void Awake() => m_AudioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        m_AudioSource?.Play();
        PlayerResponse.Instance.Enabled = false;
        string next = SceneManager.ActiveSceneName == SceneNames.Pass ? SceneNames.Second : SceneNames.Third;
        SceneLoader.Instance.Transition2Scence(next, () => PlayerResponse.Instance.Enabled = true);
    }
}
