using System.Numerics;

namespace Varnok.Engine.UI;

/// <summary>
/// Turns the primary pointer into handler calls, once per frame in the UI-event phase.
/// The press hits the topmost graphic; down goes to the first object up from it with a down handler,
/// up to the object that got the press wherever the pointer is, and click only if the pointer is still
/// over the same click target and no drag started. Moving more than <see cref="DragThreshold"/> pixels
/// hands the press to the first object up with drag handlers, which cancels the click.
/// </summary>
public sealed partial class EventSystem
{
    public const float DragThreshold = 10f;

    private readonly UiSystem _ui;
    private PointerEventData? _press;
    private GameObject? _downTarget, _upTarget, _clickTarget, _dragTarget;
    private bool _dragging;
    private Vector2 _lastPosition;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The object with a select handler that took the last press (a focused input field).</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>True between a press and its release.</summary>
    public bool IsPressing => _press is not null;

    public bool IsDragging => _dragging;

    /// <summary>One frame of pointer input.</summary>
    public void Process(InputState input)
    {
        var pos = input.PointerPosition;
        if (input.PointerDown) Press(pos);
        if (_press is not null && pos != _lastPosition) Move(pos);
        if (input.PointerUp && _press is not null) Release(pos);
        if (input.WheelDelta != 0) Scroll(pos, input.WheelDelta);
        _lastPosition = pos;
    }

    private void Press(Vector2 pos)
    {
        if (_press is not null) Release(_lastPosition);
        var hit = Raycast(pos);
        var e = new PointerEventData { Position = pos, PressPosition = pos, PressHit = hit, CurrentHit = hit };
        _press = e;
        _dragging = false;
        _lastPosition = pos;
        var from = hit?.GameObject;
        _downTarget = Find<IPointerDownHandler>(from);
        _upTarget = Find<IPointerUpHandler>(from);
        _clickTarget = Find<IPointerClickHandler>(from);
        _dragTarget = Find<IDragHandler>(from);

        var select = Find<ISelectHandler>(from);
        if (select != Selected) SetSelected(select);

        Send<IPointerDownHandler>(_downTarget, e, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 pos)
    {
        var e = _press!;
        e.Delta = pos - _lastPosition;
        e.Position = pos;
        // A drag handler switched off since the press (a scroll view locked by a held button) takes no drag,
        // so the press stays a click.
        if (!_dragging && _dragTarget is not null && Vector2.Distance(pos, e.PressPosition) > DragThreshold && HasActive<IDragHandler>(_dragTarget))
        {
            _dragging = true;
            e.Dragging = true;
            Send<IBeginDragHandler>(_dragTarget, e, static (h, d) => h.OnBeginDrag(d));
        }
        if (_dragging) Send<IDragHandler>(_dragTarget, e, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 pos)
    {
        var e = _press!;
        e.Position = pos;
        var hit = Raycast(pos);
        e.CurrentHit = hit;
        _press = null;
        Send<IPointerUpHandler>(_upTarget, e, static (h, d) => h.OnPointerUp(d));
        if (_dragging)
            Send<IEndDragHandler>(_dragTarget, e, static (h, d) => h.OnEndDrag(d));
        else if (_clickTarget is not null && Find<IPointerClickHandler>(hit?.GameObject) == _clickTarget)
            Send<IPointerClickHandler>(_clickTarget, e, static (h, d) => h.OnPointerClick(d));
        _dragging = false;
        e.Dragging = false;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
    }

    private void Scroll(Vector2 pos, float delta)
    {
        var hit = Raycast(pos);
        var target = Find<IScrollHandler>(hit?.GameObject);
        if (target is null) return;
        var e = new PointerEventData { Position = pos, PressPosition = pos, CurrentHit = hit, ScrollDelta = delta };
        Send<IScrollHandler>(target, e, static (h, d) => h.OnScroll(d));
    }

    /// <summary>Moves the focus; the old object hears its deselect first.</summary>
    public void SetSelected(GameObject? target)
    {
        if (target == Selected) return;
        var old = Selected;
        Selected = target;
        if (old is not null && old.IsAlive)
            foreach (var c in old.ComponentList)
                if (c is IDeselectHandler h && Active(c)) h.OnDeselect();
        if (target is not null && target == Selected)
            foreach (var c in target.ComponentList)
                if (c is ISelectHandler h && Active(c)) h.OnSelect();
    }

    /// <summary>Cancels a press in progress without any up or click (the pressed object went away).</summary>
    public void CancelPress()
    {
        _press = null;
        _dragging = false;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
    }

    /// <summary>The first object from <paramref name="from"/> upwards with an active handler of kind T.</summary>
    internal static GameObject? Find<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var list = t.GameObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && Active(list[i])) return t.GameObject;
        }
        return null;
    }

    private static bool Active(Component c) =>
        !c.IsDestroying && c.IsAlive && c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);

    private static bool HasActive<T>(GameObject go) where T : class
    {
        if (!Usable(go)) return false;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && Active(list[i])) return true;
        return false;
    }

    private static bool Usable(GameObject go) => go.IsAlive && !go.IsDestroying && go.ActiveInHierarchy;

    private static void Send<T>(GameObject? target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !Usable(target)) return;
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T h && Active(list[i])) call(h, e);
    }
}
