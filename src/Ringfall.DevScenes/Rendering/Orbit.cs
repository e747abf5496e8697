using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.DevScenes.Rendering;

/// <summary>
/// Walks its object round a circle, facing the way it goes. Paced by frames rather than seconds, so a picture
/// taken at a given frame always finds it in the same place.
/// </summary>
public sealed class Orbit : Behaviour
{
    public Vector2 Centre { get; set; }
    public float Radius { get; set; } = 3f;
    public float RadiansPerFrame { get; set; } = 0.01f;
    public float StartAngle { get; set; }

    private SpriteRenderer? sprite;

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        float angle = StartAngle + Time.FrameCount * RadiansPerFrame;
        var p = Centre + Radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Transform.Position = new Vector3(p, Transform.Position.Z);
        // Going anticlockwise, the object heads left while it is above the centre.
        if (sprite != null) sprite.FlipX = MathF.Sin(angle) * RadiansPerFrame > 0f;
    }
}
