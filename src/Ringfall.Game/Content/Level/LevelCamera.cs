using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.CameraMotion;

namespace Ringfall.Game.Content;

/// <summary>The main camera of a play scene and the follow camera that keeps the hero in view.</summary>
public static class LevelCamera
{
    /// <summary>The cameras of a play scene; with <paramref name="limits"/> the view never shows past the map's edges.</summary>
    public static Camera Create(Vector3 lookAt, (Vector2 Min, Vector2 Max)? limits = null)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(lookAt.X, lookAt.Y, -10f);
        var camera = main.AddComponent<Camera>();
        main.AddComponent<ImpulseListener>();

        var follow = new GameObject("FollowCamera");
        var virtualCamera = follow.AddComponent<FollowCamera>();
        virtualCamera.Output = main.Transform;
        virtualCamera.Damping = new Vector2(0.3f, 0.3f);
        virtualCamera.Limits = limits;
        follow.AddComponent<SetupCamera>();
        return camera;
    }
}
