/*
 * Stores one element's computed style as typed properties whose initial values are the defaults.
 * StyleResolver creates a fresh instance for each element it resolves, then calls Set for
 * inherited values, matching rules and the element's own values, in that order, so the last write
 * wins. Inherits and Get serve the first of these steps by naming and reading what passes from
 * parent to child. Setters are internal, so code outside the assembly can only read the result.
 */
using System.Numerics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Engine.UI;

/// <summary>The values an element is laid out and drawn with: its own, then the sheets', the parent's, the defaults.</summary>
public sealed class ResolvedStyle
{
    /// <summary>
    /// Enum properties without an initializer start at the member whose value is zero, such as
    /// Relative for Position.
    /// </summary>
    public Display Display { get; internal set; }
    public PositionType Position { get; internal set; }
    /// <summary>
    /// Offsets and sizes start as auto, which Resolve turns into null rather than zero; a limit
    /// left at auto therefore gives no number to compare with.
    /// </summary>
    public Length Left { get; internal set; } = Length.Auto;
    public Length Top { get; internal set; } = Length.Auto;
    public Length Right { get; internal set; } = Length.Auto;
    public Length Bottom { get; internal set; } = Length.Auto;
    public Length Width { get; internal set; } = Length.Auto;
    public Length Height { get; internal set; } = Length.Auto;
    public Length MinWidth { get; internal set; } = Length.Auto;
    public Length MinHeight { get; internal set; } = Length.Auto;
    public Length MaxWidth { get; internal set; } = Length.Auto;
    public Length MaxHeight { get; internal set; } = Length.Auto;
    public FlexDirection FlexDirection { get; internal set; }
    public Wrap FlexWrap { get; internal set; }
    public Justify JustifyContent { get; internal set; }
    /// <summary>
    /// Needs an initializer because the default wanted here is Stretch whatever the enum's zero
    /// member is.
    /// </summary>
    public Align AlignItems { get; internal set; } = Align.Stretch;
    public Align AlignSelf { get; internal set; }
    public float Gap { get; internal set; }
    /// <summary>
    /// Padding and margin have no initializer: a default Length has the value 0 and the unit Pixel,
    /// so they start at 0px and Resolve gives 0, not null.
    /// </summary>
    public Length PaddingLeft { get; internal set; }
    public Length PaddingTop { get; internal set; }
    public Length PaddingRight { get; internal set; }
    public Length PaddingBottom { get; internal set; }
    public Length MarginLeft { get; internal set; }
    public Length MarginTop { get; internal set; }
    public Length MarginRight { get; internal set; }
    public Length MarginBottom { get; internal set; }
    public float FlexGrow { get; internal set; }
    /// <summary>
    /// Starts at 1 while FlexGrow starts at 0, so the two defaults are not symmetric.
    /// </summary>
    public float FlexShrink { get; internal set; } = 1f;
    /// <summary>
    /// Starts as the zero vector, whose alpha (W) is 0, so an element has no visible background
    /// color until a value is set.
    /// </summary>
    public Vector4 BackgroundColor { get; internal set; }
    public Background BackgroundImage { get; internal set; }
    /// <summary>
    /// One in each channel is the neutral factor for a tint: multiplying by it changes nothing.
    /// </summary>
    public Vector4 BackgroundTint { get; internal set; } = Vector4.One;
    /// <summary>
    /// Null until a rule or an own value supplies a slice.
    /// </summary>
    public NineSlice? Slice { get; internal set; }
    public float SliceScale { get; internal set; } = 1f;
    public Vector4 Color { get; internal set; } = Vector4.One;
    /// <summary>
    /// Read by the resolver from the parent for each child, so this default matters only where no
    /// ancestor set a size.
    /// </summary>
    public float FontSize { get; internal set; } = DefaultFontSize;
    public float Opacity { get; internal set; } = 1f;
    public TextAnchor TextAlign { get; internal set; }
    public bool TextWrap { get; internal set; } = true;
    public float BorderWidth { get; internal set; }
    public Vector4 BorderColor { get; internal set; }
    public Overflow Overflow { get; internal set; }
    public Vector2 Scale { get; internal set; } = Vector2.One;

    /// <summary>
    /// Given in the same design pixels as other plain numbers in the interface.
    /// </summary>
    public const float DefaultFontSize = 20f;

    /// <summary>
    /// Names the properties a child takes from its parent before its own rules run. A property
    /// added here also needs a case in Get, otherwise the resolver hands null to Set and the
    /// unboxing there throws.
    /// </summary>
    internal static bool Inherits(StyleProperty p) =>
        p is StyleProperty.Color or StyleProperty.FontSize or StyleProperty.TextAlign or StyleProperty.TextWrap;

    /// <summary>
    /// Covers just the properties Inherits accepts and boxes their values for Set; other properties
    /// give null, which here means not inherited rather than unset.
    /// </summary>
    internal object? Get(StyleProperty p) => p switch
    {
        StyleProperty.Color => Color,
        StyleProperty.FontSize => FontSize,
        StyleProperty.TextAlign => TextAlign,
        StyleProperty.TextWrap => TextWrap,
        _ => null,
    };

    /// <summary>
    /// Writes one boxed value into its typed property. Unboxing needs the exact type: a boxed int
    /// throws InvalidCastException for a float property, and a boxed float throws for a Length one,
    /// since the implicit conversion does not apply to an object. A property without a case is
    /// ignored, so a new StyleProperty has no effect until it is added here.
    /// </summary>
    internal void Set(StyleProperty p, object value)
    {
        switch (p)
        {
            case StyleProperty.Display: Display = (Display)value; break;
            case StyleProperty.Position: Position = (PositionType)value; break;
            case StyleProperty.Left: Left = (Length)value; break;
            case StyleProperty.Top: Top = (Length)value; break;
            case StyleProperty.Right: Right = (Length)value; break;
            case StyleProperty.Bottom: Bottom = (Length)value; break;
            case StyleProperty.Width: Width = (Length)value; break;
            case StyleProperty.Height: Height = (Length)value; break;
            case StyleProperty.MinWidth: MinWidth = (Length)value; break;
            case StyleProperty.MinHeight: MinHeight = (Length)value; break;
            case StyleProperty.MaxWidth: MaxWidth = (Length)value; break;
            case StyleProperty.MaxHeight: MaxHeight = (Length)value; break;
            case StyleProperty.FlexDirection: FlexDirection = (FlexDirection)value; break;
            case StyleProperty.FlexWrap: FlexWrap = (Wrap)value; break;
            case StyleProperty.JustifyContent: JustifyContent = (Justify)value; break;
            case StyleProperty.AlignItems: AlignItems = (Align)value; break;
            case StyleProperty.AlignSelf: AlignSelf = (Align)value; break;
            case StyleProperty.Gap: Gap = (float)value; break;
            case StyleProperty.PaddingLeft: PaddingLeft = (Length)value; break;
            case StyleProperty.PaddingTop: PaddingTop = (Length)value; break;
            case StyleProperty.PaddingRight: PaddingRight = (Length)value; break;
            case StyleProperty.PaddingBottom: PaddingBottom = (Length)value; break;
            case StyleProperty.MarginLeft: MarginLeft = (Length)value; break;
            case StyleProperty.MarginTop: MarginTop = (Length)value; break;
            case StyleProperty.MarginRight: MarginRight = (Length)value; break;
            case StyleProperty.MarginBottom: MarginBottom = (Length)value; break;
            case StyleProperty.FlexGrow: FlexGrow = (float)value; break;
            case StyleProperty.FlexShrink: FlexShrink = (float)value; break;
            case StyleProperty.BackgroundColor: BackgroundColor = (Vector4)value; break;
            case StyleProperty.BackgroundImage: BackgroundImage = (Background)value; break;
            case StyleProperty.BackgroundTint: BackgroundTint = (Vector4)value; break;
            case StyleProperty.Slice: Slice = (NineSlice)value; break;
            case StyleProperty.SliceScale: SliceScale = (float)value; break;
            case StyleProperty.Color: Color = (Vector4)value; break;
            case StyleProperty.FontSize: FontSize = (float)value; break;
            case StyleProperty.Opacity: Opacity = (float)value; break;
            case StyleProperty.TextAlign: TextAlign = (TextAnchor)value; break;
            case StyleProperty.TextWrap: TextWrap = (bool)value; break;
            case StyleProperty.BorderWidth: BorderWidth = (float)value; break;
            case StyleProperty.BorderColor: BorderColor = (Vector4)value; break;
            case StyleProperty.Overflow: Overflow = (Overflow)value; break;
            case StyleProperty.Scale: Scale = (Vector2)value; break;
        }
    }
}
