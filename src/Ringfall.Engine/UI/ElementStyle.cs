/*
 * Stores one element's style as a single array of boxed values, with typed properties as views
 * over it. Each property names its slot twice, once for reading through Get or GetRef and once for
 * writing through Set, which ends in SetRaw, where the owner is told that its layout is stale. The
 * indexer and SetRaw reach the same slots without types, for code that handles properties by key.
 * CopyTo lays the set values of one style over another. A null slot means unset throughout, so
 * resolving what an unset value becomes is left to the reader.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.UI;

/// <summary>
/// An element's own style values; unset ones (null) come from the style sheets, the parent (for text
/// properties) or the defaults. Setting one marks the layout for recomputation.
/// </summary>
public sealed class ElementStyle
{
    /// <summary>
    /// Indexed by the numeric value of StyleProperty, so Count must stay greater than every real
    /// property's number or its slot falls outside the array.
    /// </summary>
    private readonly object?[] _values = new object?[(int)StyleProperty.Count];
    /// <summary>
    /// Null for a style that belongs to no element; writes then only store the value, as there is
    /// no layout to mark.
    /// </summary>
    private readonly VisualElement? _owner;

    internal ElementStyle(VisualElement? owner) => this._owner = owner;

    /// <summary>
    /// Null and the enum's zero member differ: assigning Display.Flex fills the slot with a boxed
    /// value, while assigning null empties it.
    /// </summary>
    public Display? Display { get => Get<Display>(StyleProperty.Display); set => Set(StyleProperty.Display, value); }

    public PositionType? Position { get => Get<PositionType>(StyleProperty.Position); set => Set(StyleProperty.Position, value); }

    public Length? Left { get => Get<Length>(StyleProperty.Left); set => Set(StyleProperty.Left, value); }

    public Length? Top { get => Get<Length>(StyleProperty.Top); set => Set(StyleProperty.Top, value); }

    public Length? Right { get => Get<Length>(StyleProperty.Right); set => Set(StyleProperty.Right, value); }

    public Length? Bottom { get => Get<Length>(StyleProperty.Bottom); set => Set(StyleProperty.Bottom, value); }

    public Length? Width { get => Get<Length>(StyleProperty.Width); set => Set(StyleProperty.Width, value); }

    public Length? Height { get => Get<Length>(StyleProperty.Height); set => Set(StyleProperty.Height, value); }

    public Length? MinWidth { get => Get<Length>(StyleProperty.MinWidth); set => Set(StyleProperty.MinWidth, value); }

    public Length? MinHeight { get => Get<Length>(StyleProperty.MinHeight); set => Set(StyleProperty.MinHeight, value); }

    public Length? MaxWidth { get => Get<Length>(StyleProperty.MaxWidth); set => Set(StyleProperty.MaxWidth, value); }

    public Length? MaxHeight { get => Get<Length>(StyleProperty.MaxHeight); set => Set(StyleProperty.MaxHeight, value); }

    public FlexDirection? FlexDirection { get => Get<FlexDirection>(StyleProperty.FlexDirection); set => Set(StyleProperty.FlexDirection, value); }

    public Wrap? FlexWrap { get => Get<Wrap>(StyleProperty.FlexWrap); set => Set(StyleProperty.FlexWrap, value); }

    public Justify? JustifyContent { get => Get<Justify>(StyleProperty.JustifyContent); set => Set(StyleProperty.JustifyContent, value); }

    public Align? AlignItems { get => Get<Align>(StyleProperty.AlignItems); set => Set(StyleProperty.AlignItems, value); }

    public Align? AlignSelf { get => Get<Align>(StyleProperty.AlignSelf); set => Set(StyleProperty.AlignSelf, value); }

    /// <summary>Space between neighbouring children and between wrapped lines, in pixels.</summary>
    public float? Gap { get => Get<float>(StyleProperty.Gap); set => Set(StyleProperty.Gap, value); }

    public Length? PaddingLeft { get => Get<Length>(StyleProperty.PaddingLeft); set => Set(StyleProperty.PaddingLeft, value); }

    public Length? PaddingTop { get => Get<Length>(StyleProperty.PaddingTop); set => Set(StyleProperty.PaddingTop, value); }

    public Length? PaddingRight { get => Get<Length>(StyleProperty.PaddingRight); set => Set(StyleProperty.PaddingRight, value); }

    public Length? PaddingBottom { get => Get<Length>(StyleProperty.PaddingBottom); set => Set(StyleProperty.PaddingBottom, value); }

    public Length? MarginLeft { get => Get<Length>(StyleProperty.MarginLeft); set => Set(StyleProperty.MarginLeft, value); }

    public Length? MarginTop { get => Get<Length>(StyleProperty.MarginTop); set => Set(StyleProperty.MarginTop, value); }

    public Length? MarginRight { get => Get<Length>(StyleProperty.MarginRight); set => Set(StyleProperty.MarginRight, value); }

    public Length? MarginBottom { get => Get<Length>(StyleProperty.MarginBottom); set => Set(StyleProperty.MarginBottom, value); }

    public float? FlexGrow { get => Get<float>(StyleProperty.FlexGrow); set => Set(StyleProperty.FlexGrow, value); }

    public float? FlexShrink { get => Get<float>(StyleProperty.FlexShrink); set => Set(StyleProperty.FlexShrink, value); }

    public Vector4? BackgroundColor { get => Get<Vector4>(StyleProperty.BackgroundColor); set => Set(StyleProperty.BackgroundColor, value); }

    /// <summary>
    /// Background.None is a set value that CopyTo carries over, whereas null is unset. A Sprite
    /// variable that holds null converts to None, so assigning it sets the slot instead of clearing
    /// it.
    /// </summary>
    public Background? BackgroundImage { get => Get<Background>(StyleProperty.BackgroundImage); set => Set(StyleProperty.BackgroundImage, value); }

    /// <summary>Colour multiplied into the background picture.</summary>
    public Vector4? BackgroundTint { get => Get<Vector4>(StyleProperty.BackgroundTint); set => Set(StyleProperty.BackgroundTint, value); }

    /// <summary>Nine-slice borders of the background picture in sprite pixels (overrides the sprite's own).</summary>
    public NineSlice? Slice { get => GetRef<NineSlice>(StyleProperty.Slice); set => Set(StyleProperty.Slice, value); }

    /// <summary>Design pixels per sprite pixel for the nine-slice corners.</summary>
    public float? SliceScale { get => Get<float>(StyleProperty.SliceScale); set => Set(StyleProperty.SliceScale, value); }

    /// <summary>
    /// Colours go through the same setter as sizes, so assigning one marks the layout too, even
    /// when the value is unchanged.
    /// </summary>
    public Vector4? Color { get => Get<Vector4>(StyleProperty.Color); set => Set(StyleProperty.Color, value); }

    public float? FontSize { get => Get<float>(StyleProperty.FontSize); set => Set(StyleProperty.FontSize, value); }

    public float? Opacity { get => Get<float>(StyleProperty.Opacity); set => Set(StyleProperty.Opacity, value); }

    public TextAnchor? TextAlign { get => Get<TextAnchor>(StyleProperty.TextAlign); set => Set(StyleProperty.TextAlign, value); }

    /// <summary>Whether text breaks into lines at the element's width.</summary>
    public bool? TextWrap { get => Get<bool>(StyleProperty.TextWrap); set => Set(StyleProperty.TextWrap, value); }

    public float? BorderWidth { get => Get<float>(StyleProperty.BorderWidth); set => Set(StyleProperty.BorderWidth, value); }

    public Vector4? BorderColor { get => Get<Vector4>(StyleProperty.BorderColor); set => Set(StyleProperty.BorderColor, value); }

    public Overflow? Overflow { get => Get<Overflow>(StyleProperty.Overflow); set => Set(StyleProperty.Overflow, value); }

    /// <summary>Drawing and picking scale about the element's centre; layout is unaffected.</summary>
    public Vector2? Scale { get => Get<Vector2>(StyleProperty.Scale); set => Set(StyleProperty.Scale, value); }

    /// <summary>
    /// Replaces all four sides, so a single side must be changed afterwards: SetPadding(8) and then
    /// PaddingTop = 2 leaves 8 on the other three. Each float converts to Length before it is
    /// stored.
    /// </summary>
    public void SetPadding(float all)
    {
        PaddingLeft = all;
        PaddingTop = all;
        PaddingRight = all;
        PaddingBottom = all;
    }

    public void SetMargin(float all)
    {
        MarginLeft = all;
        MarginTop = all;
        MarginRight = all;
        MarginBottom = all;
    }

    /// <summary>
    /// Returns the boxed value as stored, or null when unset; unboxing needs the exact type, such
    /// as Length for a width.
    /// </summary>
    internal object? this[StyleProperty property] => _values[(int)property];

    /// <summary>
    /// Takes any object without checking it against the property. An int 12 stored under FontSize
    /// would read back as null, because a boxed int is not a float.
    /// </summary>
    internal void SetRaw(StyleProperty property, object? value)
    {
        _values[(int)property] = value;
        _owner?.MarkLayoutDirty();
    }

    internal void CopyTo(ElementStyle target)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            // Skipping unset slots makes this a merge: the target keeps its own values there, so
            // copying can't clear anything.
            if (_values[i] != null)
            {
                // Copies the reference, so both styles share one NineSlice instance after a copy.
                // Writing the array directly avoids marking the layout once per property.
                target._values[i] = _values[i];
            }
        }

        target._owner?.MarkLayoutDirty();
    }

    /// <summary>
    /// A nullable boxes to either null or its plain underlying value, which is why testing for T
    /// finds what a T? setter stored. A value of another type reads as unset instead of throwing.
    /// </summary>
    private T? Get<T>(StyleProperty property) where T : struct => _values[(int)property] is T v ? v : null;

    /// <summary>
    /// Counterpart of Get for reference types, which its struct constraint rules out.
    /// </summary>
    private T? GetRef<T>(StyleProperty property) where T : class => _values[(int)property] as T;

    private void Set(StyleProperty property, object? value) => SetRaw(property, value);
}
