using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>Switches its object's renderer off while the renderer's bounds lie outside the main camera's view.</summary>
public sealed class ObjectVisibility : Behaviour
{
    public Camera? mainCamera;
    public Renderer? enemyRenderer;

    // Refilled every frame, so culling a crowd allocates nothing.
    private readonly Plane[] planes = new Plane[6];

    protected override void Start()
    {
        mainCamera = Camera.Main;
        enemyRenderer = GetComponent<Renderer>();
    }

    protected override void Update()
    {
        if (mainCamera == null || mainCamera.IsDestroyed || enemyRenderer == null)
        {
            return;
        }
        var view = mainCamera.ViewBounds;
        planes[0] = new Plane(Vector3.UnitX, -view.Min.X);
        planes[1] = new Plane(-Vector3.UnitX, view.Max.X);
        planes[2] = new Plane(Vector3.UnitY, -view.Min.Y);
        planes[3] = new Plane(-Vector3.UnitY, view.Max.Y);
        planes[4] = new Plane(Vector3.UnitZ, -view.Min.Z);
        planes[5] = new Plane(-Vector3.UnitZ, view.Max.Z);
        enemyRenderer.Enabled = ViewVolume.TestPlanesAabb(planes, enemyRenderer.Bounds);
    }
}
