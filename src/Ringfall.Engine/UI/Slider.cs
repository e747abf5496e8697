/*
 * Maps a float value to a dragger position on a track and back again. Pointer presses and drags
 * turn a position into Value, key navigation moves Value by whole steps, and AfterLayout places
 * the dragger and fill from Fraction. LowValue may be greater than HighValue: the slider then runs
 * backwards, and Coerce, Fraction and Navigate each allow for it.
 */
using System.Numerics;

namespace Ringfall.Engine.UI;

/// <summary>A horizontal slider between <see cref="LowValue"/> and <see cref="HighValue"/>; press or drag to set it.</summary>
public class Slider : BaseField<float>
{
    private float _lowValue;
    private float _highValue = 1f;

    public Slider()
    {
        Tracker = Part(new VisualElement(), "tracker", "slider__tracker");
        Fill = Part(new VisualElement(), "fill", "slider__fill");
        Dragger = Part(new VisualElement(), "dragger", "slider__dragger");
        HierarchyInsert(0, Tracker);
        Tracker.HierarchyInsert(0, Fill);
        Tracker.HierarchyInsert(1, Dragger);
    }

    public Slider(float low, float high, float value)
        : this()
    {
        // Both bounds go straight into the fields, so they are in place before Value is assigned
        // and no half-set range touches the value.
        _lowValue = low;
        _highValue = high;
        Value = value;
    }

    /// <summary>How far one left or right press moves the value; a twentieth of the range unless set.</summary>
    public float? KeyStep { get; set; }

    public VisualElement Tracker { get; }

    public VisualElement Fill { get; }

    public VisualElement Dragger { get; }

    public float LowValue
    {
        get => _lowValue;
        set
        {
            // Stored before the value is set again, because Coerce reads this field.
            _lowValue = value;
            SetValueWithoutNotify(Value);
        }
    }

    public float HighValue
    {
        get => _highValue;
        set
        {
            _highValue = value;
            SetValueWithoutNotify(Value);
        }
    }

    /// <summary>Where the value sits between low and high, 0..1.</summary>
    public float Fraction => _highValue == _lowValue ? 0f : Math.Clamp((Value - _lowValue) / (_highValue - _lowValue), 0f, 1f);

    protected override float Coerce(float candidate) =>
        _lowValue <= _highValue ? Math.Clamp(candidate, _lowValue, _highValue) : Math.Clamp(candidate, _highValue, _lowValue);

    protected override bool FocusableByDefault => true;

    internal override bool Navigate(int x, int y)
    {
        // Vertical moves are reported as not handled and leave the value alone.
        if (x == 0)
        {
            return false;
        }

        var step = KeyStep ?? MathF.Abs(_highValue - _lowValue) / 20f;
        // On a reversed range the sign flips, so a positive x still moves towards HighValue.
        var direction = _highValue >= _lowValue ? x : -x;
        // Rounded to whole steps, so repeated presses land on the same values a player sees as numbers.
        var steps = MathF.Round((Value - MathF.Min(_lowValue, _highValue)) / step) + direction;
        // With range 0..1 and step 0.05, a value of 0.52 rounds to step 10, and a move of +1 gives
        // step 11, or 0.55.
        Value = MathF.Min(_lowValue, _highValue) + (steps * step);
        return true;
    }

    internal override bool CapturePointer(PointerDownEvent evt)
    {
        SetFromPointer(evt.Position);
        return true;
    }

    internal override void PointerDrag(Vector2 position) => SetFromPointer(position);

    internal override void AfterLayout()
    {
        var track = Tracker.LayoutRect;
        var drag = Dragger.LayoutRect;
        // The dragger stays inside the track, so it travels the track's width less its own. A
        // track of 200 and a dragger of 20 leave 180; at fraction 0.5 the dragger starts at 90 and
        // the fill ends at 100, under its centre.
        var travel = MathF.Max(0f, track.Width - drag.Width);
        Dragger.LayoutRect = drag with { X = track.X + (travel * Fraction) };
        Fill.LayoutRect = new UiRect(track.X, track.Y, (travel * Fraction) + (drag.Width * 0.5f), track.Height);
    }

    private void SetFromPointer(Vector2 position)
    {
        var track = Tracker.WorldBound;
        var handle = Dragger.WorldBound.Width;
        var travel = track.Width - handle;
        // Inverse of the placement in AfterLayout: taking off half the handle puts the dragger's
        // centre under the pointer. On that same track, a pointer 100 from the left gives (100 -
        // 10) / 180 = 0.5.
        var t = travel <= 0f ? 0f : Math.Clamp((position.X - track.X - (handle * 0.5f)) / travel, 0f, 1f);
        Value = _lowValue + ((_highValue - _lowValue) * t);
    }
}
