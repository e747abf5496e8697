/*
 * Passes one runtime to each scene class in turn, and each adds its own scenes; HordeScene is not
 * called here, so its scenes need a separate Register call.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Game.Content;

/// <summary>Every scene the game can load, registered with a runtime.</summary>
public static class GameScenes
{
    public static void Register(Runtime runtime)
    {
        StartScene.Register(runtime);
        ArenaScene.Register(runtime);
        LevelScenes.Register(runtime);
        LevelUpShowcase.Register(runtime);
        BagShowcase.Register(runtime);
        FlowShowcase.Register(runtime);
        ProvingScenes.Register(runtime);
        ChunkSeamScene.Register(runtime);
    }
}
