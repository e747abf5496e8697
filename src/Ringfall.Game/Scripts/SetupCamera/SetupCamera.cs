/*
 * Awake finds the follow camera on this object and the hero in the scene, and Start then joins the
 * two and sets the main camera's sprite sorting.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Engine.Rendering.CameraMotion;

namespace Ringfall.Game;

/// <summary>Points the level's follow camera at the hero and sorts sprites so lower ones stand in front.</summary>
public sealed class SetupCamera : Behaviour
{
    private static readonly RuntimeSlot<SetupCamera> instanceSlot = new();

    public static SetupCamera Instance { get => instanceSlot.Value; private set => instanceSlot.Value = value; }

    public FollowCamera? virtualCamera;
    public Player? player;

    protected override void Awake()
    {
        Instance = this;
        virtualCamera = GetComponent<FollowCamera>();
        player = GameObject.FindObjectOfType<Player>();
    }

    protected override void Start()
    {
        // If either is missing the camera gets no target, but the sorting below is still set.
        if (player != null && virtualCamera != null)
        {
            virtualCamera.Follow = player.Transform;
        }
        var main = Camera.Main;
        if (main != null)
        {
            main.TransparencySortMode = TransparencySortMode.CustomAxis;
            // Sorting runs along y alone: a sprite at y = 1 is drawn over one at y = 3.
            main.TransparencySortAxis = new Vector3(0f, 1f, 0f);
        }
    }
}
