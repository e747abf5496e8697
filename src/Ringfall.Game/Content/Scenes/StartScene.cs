/*
 * Builds the start scene's objects afresh whenever its registered callback runs. Build sets the
 * shared state first (atlas, layers, entrance), then creates the camera and managers, and last the
 * screens, each given its order value. Unlike a level's managers, these include no ObjectPool,
 * RewardManager or RefreshPoints.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game.Content;

/// <summary>The entry scene: privacy consent, the start screen with the hero choice, the bag, settings, guides and about.</summary>
public static class StartScene
{
    public const string Name = SceneNames.Start;

    /// <summary>
    /// Wrapping Build in a lambda defers it: registering hands over the callback, with the runtime
    /// captured for the time the scene is built.
    /// </summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, () => Build(runtime));

    public static void Build(Runtime runtime)
    {
        RenderSystem.Of(runtime).Atlas = Art.ArtCatalogue.Atlas;
        GameLayers.Define();
        // The entrance belongs to the loader that Ensure returns. A level moves it to its arrival
        // point, so it is put back at the origin here.
        SceneLoader.Ensure().entrance.Position = Vector3.Zero;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();

        var managers = new GameObject("Managers");
        managers.AddComponent<GameManager>();
        managers.AddComponent<Inventory>();
        managers.AddComponent<Bag>();
        GameObject.Instantiate(LevelManagers.Catalogue);
        new GameObject("AndroidPermissionManager").AddComponent<AndroidPermissionManager>();

        FlowScreens.AddSounds(Name);
        FlowScreens.Screen<StartMenu>("Start", 0, menu =>
        {
            // A copy, so that changes to the menu's list leave HeroTemplates.All as it is.
            menu.Heros = new List<Template>(HeroTemplates.All);
            menu.frames = Art.ArtCatalogue.Atlas.Clips["start_bg"].Frames;
        });
        FlowScreens.Screen<Setting>("Setting", FlowScreens.SettingOrder);
        FlowScreens.Screen<Controls>("Controls", FlowScreens.ControlsOrder);
        FlowScreens.Screen<About>("About", FlowScreens.GuideOrder);
        FlowScreens.Screen<ReplayList>("Replays", FlowScreens.GuideOrder);
        FlowScreens.Screen<Guid>("Guid", FlowScreens.GuideOrder);
        FlowScreens.Screen<Guid2>("Guid2", FlowScreens.GuideOrder);
        FlowScreens.Screen<Content1>("Content1", FlowScreens.PolicyOrder);
        FlowScreens.Screen<Content2>("Content2", FlowScreens.PolicyOrder);
        FlowScreens.Screen<Notice>("Notice", FlowScreens.NoticeOrder);
        FlowScreens.Screen<ButtonHints>(ButtonHints.DocumentName, FlowScreens.HintsOrder);
        FlowScreens.Screen<Privacy>("Privacy", FlowScreens.PrivacyOrder, p => p.AdManager = FlowScreens.AdManager);
        new GameObject("ScreenKeys").AddComponent<ScreenKeys>();
    }
}
