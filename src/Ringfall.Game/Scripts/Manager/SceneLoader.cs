using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Scene changes; the hero arrives at <see cref="entrance"/>.</summary>
public sealed class SceneLoader : Behaviour
{
    public static SceneLoader Instance { get; private set; } = null!;

    public Transform entrance = null!;

    protected override void Awake()
    {
        Instance = this;
        entrance ??= Transform;
    }
}
