/*
 * Forwards scene calls to the current runtime's SceneService, holding no state itself.
 */
namespace Ringfall.Engine.Core;

/// <summary>The current runtime's scenes.</summary>
public static class SceneManager
{
    public static string ActiveSceneName => Runtime.Current.Scenes.ActiveSceneName;

    /// <summary>
    /// An unregistered name throws here; otherwise the load is only queued.
    /// </summary>
    public static SceneLoad LoadSceneAsync(string name) => Runtime.Current.Scenes.LoadSceneAsync(name);

    public static void Register(string name, Action build) => Runtime.Current.Scenes.Register(name, build);

    public static bool Exists(string name) => Runtime.Current.Scenes.Exists(name);
}
