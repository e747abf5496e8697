using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Rendering;

/// <summary>
/// Anything that puts items into the world draw list. A renderer takes part while its object is active and it is
/// enabled; it is then drawn by layer, order and the camera's sort axis.
/// </summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;
    private string _sortingLayer = SortingLayers.Default;

    /// <summary>Off hides the renderer without touching its object.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => EnabledSwitch.Set(this, ref _enabled, value);
    }

    /// <summary>Drawing layer by name (see <see cref="SortingLayers"/>); later layers cover earlier ones.</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            SortingLayerIndex = SortingLayers.IndexOf(value);
            _sortingLayer = value;
        }
    }

    /// <summary>Order within the layer; higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>This renderer's own material; "_Color" multiplies everything it draws, sprites also read "_Tint" and "_BorderColor".</summary>
    public Material Material { get; set; } = new();

    /// <summary>World-space box around what the renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    internal int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf(SortingLayers.Default);

    internal override bool WantsEnabled => _enabled;

    /// <summary>Adds this renderer's items for one frame, seen through <paramref name="view"/>.</summary>
    internal abstract void Collect(in RenderView view, DrawList list);

    internal override void EngineEnable() => RenderSystem.Of(GameObject.Runtime).Add(this);

    internal override void EngineDisable() => RenderSystem.Of(GameObject.Runtime).Remove(this);

    /// <summary>Adds a run of triangles covering the screen box min..max, unless that box is off screen.</summary>
    internal void AddTriangles(in RenderView view, DrawList list, ReadOnlySpan<DrawVertex> vertices, Vector2 min, Vector2 max,
        bool textured, bool additive)
    {
        if (!view.Overlaps(min, max))
        {
            list.Culled++;
            return;
        }
        var item = NewItem(DrawKind.Triangles, view);
        item.First = list.AddVertices(vertices);
        item.Count = vertices.Length;
        item.Textured = textured;
        item.Additive = additive;
        list.AddWorld(item);
    }

    /// <summary>Shared sort keys for an item of this renderer.</summary>
    internal DrawItem NewItem(DrawKind kind, in RenderView view) => new()
    {
        Kind = kind,
        Layer = SortingLayerIndex,
        Order = SortingOrder,
        Depth = view.SortDepth(Transform.Position),
    };
}
