/*
 * Turns drags, wheel turns and leftover speed into positions of the content. OnBeginDrag stores
 * the starting points, OnDrag works out each position from them, and OnEndDrag only lets go.
 * LateUpdate samples the speed while a drag lasts, and afterwards coasts with it or springs back
 * from an edge. These paths all write through SetContentPosition, which holds locked axes still
 * and raises OnValueChanged, and they take their edge corrections from CalculateOffset.
 */
using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// A scroll view: drags and the wheel move <see cref="Content"/> inside <see cref="Viewport"/> (the object's
/// own rect when not set). Disabled, it takes no drags, so presses inside go to the rows as plain clicks.
/// The content is expected to be a direct child of the viewport.
/// </summary>
public sealed partial class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// The content's position at the end of the last LateUpdate; the drag speed is measured from
    /// it.
    /// </summary>
    private Vector2 _previousPosition;
    private bool _dragging;
    private RectTransform? _content;

    /// <summary>The moving part; may be swapped at any time (the pages of a store).</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            if (_content == value) return;
            _content = value;
            StopMovement();
            _dragging = false;
            // Starts the speed measurement at the new content, or its first sample would span the
            // distance between two unrelated positions.
            if (value is not null) _previousPosition = value.AnchoredPosition;
        }
    }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>How fast a pulled content springs back (seconds, roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (_content is null || !IsActiveAndEnabled) return;
        Velocity = Vector2.Zero;
        // From the press point, so the content stays under the finger after the drag threshold.
        _pointerStart = ViewRect.ScreenToLocal(e.PressPosition);
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || _content is null || !IsActiveAndEnabled) return;
        // Measured from the start of the drag, not added up per event, so the rubber resistance
        // below does not build on its own earlier results.
        var delta = ViewRect.ScreenToLocal(e.Position) - _pointerStart;
        var position = _contentStart + delta;
        // CalculateOffset looks at the content where it stands now, so it needs the step from
        // there, not the whole drag.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = ViewRect.Rect.Size;
            // Adding the offset put the content on its edge; this gives back a damped part of the
            // pull.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is kept, so LateUpdate can coast on from the drag's last speed.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (_content is null || !IsActiveAndEnabled) return;
        // The wheel turned away from the player shows what is above: the content moves down.
        var delta = new Vector2(0, -e.ScrollDelta);
        if (Horizontal && !Vertical) delta = new Vector2(e.ScrollDelta, 0);
        var position = _content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may go past its edge here; LateUpdate then pulls it back.
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (_content is null) return;
        float dt = Time.DeltaTime;
        bool resting = !_dragging && Velocity == Vector2.Zero;
        var view = ViewRect;
        if (resting && StillAtRest(view))
        {
            _previousPosition = _content.AnchoredPosition;
            return;
        }
        var offset = CalculateOffset(Vector2.Zero);
        // Forgotten first, so that only a frame which finds no speed, drag or offset can vouch for
        // the next one.
        _restKnown = false;
        if (resting && offset == Vector2.Zero) RememberRest(view);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float p = axis == 0 ? position.X : position.Y;
                float vel = axis == 0 ? v.X : v.Y;
                // An axis past its edge springs back and does not coast; the other axis may still
                // coast in the same frame.
                if (MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref vel, Elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at a rate of 0.135, a
                    // speed of 1000 is 135 after one second, however many frames that took.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone would only creep towards zero; the cut lets the content come to
                    // rest, which the shortcut above needs.
                    if (MathF.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { position.X = p; v.X = vel; } else { position.Y = p; v.Y = vel; }
            }
            Velocity = v;
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var fresh = (_content.AnchoredPosition - _previousPosition) / dt;
            // Blending evens out jerky samples: a frame of 0.02 s counts for a fifth, one of 0.1 s
            // or longer replaces the old speed.
            Velocity = Vector2.Lerp(Velocity, fresh, Math.Min(1, dt * 10));
        }
        _previousPosition = _content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        var c = _content!;
        if (!Horizontal) position.X = c.AnchoredPosition.X;
        if (!Vertical) position.Y = c.AnchoredPosition.Y;
        if (position == c.AnchoredPosition) return;
        // Written before the event, so handlers get the new normalized position.
        c.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// The result keeps the sign of the pull and stays below the view's size: 100 past the edge in
    /// a view of 400 shows as about 48.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// A critically damped spring step, with a polynomial standing in for the exponential. The
    /// speed is carried between frames through the ref parameter; with dt 0 the position stays put.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True once the step reaches or passes the target from either side; it then ends exactly
        // there with no speed, so the spring does not swing.
        if (target - current > 0 == result > target) { result = target; velocity = dt > 0 ? (result - target) / dt : 0; }
        return result;
    }
}
