using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>
/// A marker over the hero's head, drawn above everything in the world, that shows while enough enemies stand on
/// the hero to hide it. It looks a few times a second, not every frame, and keeps its list of hits.
/// </summary>
public sealed class HeroMarker : Behaviour
{
    /// <summary>How many enemies within <see cref="CoverRadius"/> hide the hero.</summary>
    public int crowd = 2;

    /// <summary>World units round the hero's centre that count as covering it.</summary>
    public const float CoverRadius = 0.8f;

    /// <summary>Seconds between two looks at the crowd.</summary>
    public const float LookEvery = 0.1f;

    public SpriteRenderer? marker;
    private readonly List<Collider2D> near = new(16);
    private float wait;
    private float bob;

    /// <summary>True while the marker shows.</summary>
    public bool Showing => marker != null && marker.Enabled;

    protected override void Awake()
    {
        var child = Transform.Find("HeroMarker");
        marker = child?.GetComponent<SpriteRenderer>();
        if (marker != null)
        {
            marker.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (marker == null)
        {
            return;
        }
        wait -= Time.DeltaTime;
        if (wait <= 0f)
        {
            wait = LookEvery;
            var at = new Vector2(Transform.Position.X, Transform.Position.Y);
            marker.Enabled = Physics2D.OverlapCircle(at, CoverRadius, GameLayers.Mask(GameLayers.Enemy), near) >= crowd;
        }
        if (marker.Enabled)
        {
            bob += Time.DeltaTime;
            marker.Transform.LocalPosition = new Vector3(0f, 0.95f + 0.08f * MathF.Sin(bob * 6f), 0f);
        }
    }
}
