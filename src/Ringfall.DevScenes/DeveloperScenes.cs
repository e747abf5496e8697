using Ringfall.DevScenes.Gallery;
using Ringfall.DevScenes.Rendering;

namespace Ringfall.DevScenes;

/// <summary>Every developer scene, registered with a runtime beside the game's own scenes.</summary>
public static class DeveloperScenes
{
    /// <param name="galleryPage">The gallery's first page, counted from 1.</param>
    /// <param name="meterLabel">When set, every horde scene carries a frame meter printing this line's label.</param>
    /// <param name="liftFrameCap">Called when a frame meter starts, so the window draws as fast as it can.</param>
    public static void Register(Runtime runtime, int galleryPage = 1, Func<HordeKeeper, string>? meterLabel = null,
        Action? liftFrameCap = null)
    {
        ArenaScene.Register(runtime);
        LevelUpShowcase.Register(runtime);
        BagShowcase.Register(runtime);
        FlowShowcase.Register(runtime);
        ProvingScenes.Register(runtime);
        ChunkSeamScene.Register(runtime);
        UiShowcase.Register(runtime);
        LayoutCheck.Register(runtime);
        GalleryScene.Register(runtime, galleryPage);
        ShowcaseScene.Register(runtime);
        StressScene.Register(runtime);
        WorldShowcaseScene.Register(runtime);
        WorldStressScene.Register(runtime, liftFrameCap);
        QuadFloodScene.Register(runtime);
        HordeScene.Register(runtime, meterLabel == null ? null : keeper =>
        {
            var meter = keeper.GameObject.AddComponent<FrameMeter>();
            meter.Label = meterLabel(keeper);
            meter.Started = liftFrameCap;
        });
    }
}
