/*
 * Turns presses and drags into a number and shows that number through two child rects. The pointer
 * handlers go through FollowPointer to NormalizedValue and Value, and these, like the range
 * setters, end in Set, which limits the value, stores it, redraws and then notifies.
 */
using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> picked by pressing or dragging along the
/// slider's rect, left to right. The fill rect stretches from the left to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1;
    private float _value;
    private bool _wholeNumbers;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public float Min
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float Max
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) FollowPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable()) FollowPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) FollowPointer(e.Position);
    }

    /// <summary>
    /// Assigning FillRect or HandleRect redraws nothing, so rects given after the last value change
    /// are placed here.
    /// </summary>
    protected internal override void Start() => UpdateVisuals();

    private void FollowPointer(Vector2 screen)
    {
        var rt = RectTransform;
        var r = rt.Rect;
        // A rect with no width would divide by zero below; the value stays as it is.
        if (r.Width <= 0) return;
        // With X -100 and width 200, a local x of 50 gives 0.75; positions past the ends are
        // clamped by NormalizedValue.
        float t = (rt.ScreenToLocal(screen).X - r.X) / r.Width;
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        // Min may be above Max, and Math.Clamp throws on reversed bounds, so they are sorted
        // first.
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        // An equal value still redraws, because the range may have moved: 5 of 0..10 sits at 0.5,
        // of 0..20 at 0.25.
        if (value == _value) { UpdateVisuals(); return; }
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(t, 1);
            fill.SizeDelta = Vector2.Zero;
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is { } handle)
        {
            // SizeDelta is left alone, so the handle keeps its own width.
            handle.AnchorMin = new Vector2(t, 0);
            handle.AnchorMax = new Vector2(t, 1);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
