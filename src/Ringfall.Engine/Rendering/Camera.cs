using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its transform's position. Screen points are pixels measured
/// from the lower-left corner of the screen; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set => EnabledSwitch.Set(this, ref _enabled, value);
    }

    /// <summary>Half the view's height in world units. The default gives 64 pixels a unit at 720 lines: every
    /// 16-pixel-a-unit texel is exactly 4x4 screen pixels, so pixel art stays even.</summary>
    public float OrthographicSize { get; set; } = 5.625f;

    public Vector4 BackgroundColor { get; set; } = new(0.08f, 0.08f, 0.1f, 1f);

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    public TransparencySortMode TransparencySortMode { get; set; } = TransparencySortMode.Default;
    public Vector3 TransparencySortAxis { get; set; } = Vector3.UnitY;

    /// <summary>The enabled camera tagged "MainCamera" (first by creation), else the first enabled camera.</summary>
    public static Camera? Main => Runtime.HasCurrent ? RenderSystem.Of(Runtime.Current).MainCamera : null;

    public int PixelWidth => System.ScreenWidth;
    public int PixelHeight => System.ScreenHeight;
    public float Aspect => PixelWidth / (float)PixelHeight;

    public RenderView View => new(Transform.Position, OrthographicSize, PixelWidth, PixelHeight,
        TransparencySortMode, TransparencySortAxis);

    internal override bool WantsEnabled => _enabled;

    private RenderSystem System => RenderSystem.Of(GameObject.Runtime);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = View;
        var pixels = view.ToPixels(world);
        return new Vector3(pixels.X, view.ScreenHeight - pixels.Y, world.Z - Transform.Position.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var view = View;
        var world = view.ToWorld(new Vector2(screen.X, view.ScreenHeight - screen.Y));
        return new Vector3(world, Transform.Position.Z + screen.Z);
    }

    /// <summary>The visible box: the screen's world rectangle between the near and far planes.</summary>
    public Bounds ViewBounds
    {
        get
        {
            var view = View;
            var p = Transform.Position;
            var min = new Vector3(p.X - view.HalfWidth, p.Y - view.HalfHeight, p.Z + NearClipPlane);
            var max = new Vector3(p.X + view.HalfWidth, p.Y + view.HalfHeight, p.Z + FarClipPlane);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The six planes of the view volume (left, right, bottom, top, near, far), normals inwards.</summary>
    public Plane[] CalculateFrustumPlanes()
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(planes);
        return planes;
    }

    /// <summary>The same six planes written into <paramref name="planes"/> (at least six long), for per-frame use.</summary>
    public void CalculateFrustumPlanes(Span<Plane> planes)
    {
        var b = ViewBounds;
        planes[0] = new Plane(Vector3.UnitX, -b.Min.X);
        planes[1] = new Plane(-Vector3.UnitX, b.Max.X);
        planes[2] = new Plane(Vector3.UnitY, -b.Min.Y);
        planes[3] = new Plane(-Vector3.UnitY, b.Max.Y);
        planes[4] = new Plane(Vector3.UnitZ, -b.Min.Z);
        planes[5] = new Plane(-Vector3.UnitZ, b.Max.Z);
    }

    /// <summary>Whether any part of the box is inside the view volume.</summary>
    public bool Sees(Bounds bounds)
    {
        Span<Plane> planes = stackalloc Plane[6];
        CalculateFrustumPlanes(planes);
        return ViewVolume.TestPlanesAabb(planes, bounds);
    }

    internal override void EngineEnable() => System.Add(this);

    internal override void EngineDisable() => System.Remove(this);
}
