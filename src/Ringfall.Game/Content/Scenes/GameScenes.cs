using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>Every scene of the game itself, registered with a runtime.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        StartScene.Register(runtime);
        LevelScenes.Register(runtime);
    }
}
