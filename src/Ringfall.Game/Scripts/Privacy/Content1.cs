using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The privacy policy panel; a later copy gives way to the first.</summary>
public sealed class Content1 : PolicyPanel
{
    public static Content1 instance = null!;

    protected override void Awake()
    {
        if (instance != null && instance != this && GameObject.Alive(instance.GameObject))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        Attach();
    }
}
