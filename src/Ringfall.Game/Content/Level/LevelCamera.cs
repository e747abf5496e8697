using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.CameraMotion;

namespace Ringfall.Game.Content;

/// <summary>The main camera of a play scene and the follow camera that keeps the hero in view.</summary>
public static class LevelCamera
{
    public static Camera Create(Vector3 lookAt)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(lookAt.X, lookAt.Y, -10f);
        var camera = main.AddComponent<Camera>();
        main.AddComponent<ImpulseListener>();

        var follow = new GameObject("FollowCamera");
        var virtualCamera = follow.AddComponent<FollowCamera>();
        virtualCamera.Output = main.Transform;
        virtualCamera.Damping = new Vector2(0.3f, 0.3f);
        follow.AddComponent<SetupCamera>();
        return camera;
    }
}
