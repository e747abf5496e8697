using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The user agreement panel; a later copy gives way to the first.</summary>
public sealed class Content2 : PolicyPanel
{
    private static readonly RuntimeSlot<Content2> instanceSlot = new();

    public static Content2 instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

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
