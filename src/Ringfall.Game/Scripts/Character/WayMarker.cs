using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game;

/// <summary>
/// A faint arrow beside the hero that points to the way on once there is one (the portal a level opens after its
/// last wave, or a passage's door), until the hero is close enough to see it. It looks for the way twice a second
/// and keeps what it found while that stays in the scene.
/// </summary>
public sealed class WayMarker : Behaviour
{
    /// <summary>Units from the hero's centre at which the arrow floats.</summary>
    public const float Orbit = 1.25f;

    /// <summary>Closer than this the way is in plain sight and the arrow goes.</summary>
    public const float HideWithin = 3f;

    public const float LookEvery = 0.5f;

    public SpriteRenderer? arrow;
    private Transform? target;
    private float wait;
    private float pulse;

    /// <summary>Where the arrow leads, or null while there is no way on yet.</summary>
    public Transform? Target => target;

    /// <summary>True while the arrow shows.</summary>
    public bool Showing => arrow != null && arrow.Enabled;

    protected override void Awake()
    {
        arrow = Transform.Find("WayArrow")?.GetComponent<SpriteRenderer>();
        if (arrow != null)
        {
            arrow.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (arrow == null)
        {
            return;
        }
        wait -= Time.UnscaledDeltaTime;
        if (!GameObject.Alive(target?.GameObject) || !target!.GameObject.ActiveInHierarchy)
        {
            target = null;
            if (wait <= 0f)
            {
                wait = LookEvery;
                target = GameObject.FindObjectOfType<Portal>()?.Transform ?? GameObject.FindObjectOfType<Door>()?.Transform;
            }
        }
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        var to = target == null ? from : new Vector2(target.Position.X, target.Position.Y);
        var gap = to - from;
        float distance = gap.Length();
        arrow.Enabled = target != null && distance > HideWithin;
        if (!arrow.Enabled)
        {
            return;
        }
        var direction = gap / distance;
        pulse += Time.UnscaledDeltaTime;
        float breathe = 0.5f + 0.5f * MathF.Sin(pulse * 4f);
        arrow.Transform.Position = new Vector3(from + direction * (Orbit + 0.1f * breathe), arrow.Transform.Position.Z);
        arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        arrow.Color = arrow.Color with { W = 0.55f + 0.3f * breathe };
    }
}
