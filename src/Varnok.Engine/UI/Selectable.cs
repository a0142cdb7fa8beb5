namespace Varnok.Engine.UI;

/// <summary>
/// A control that can be switched off. It is interactable only when its own flag is on and no enclosing
/// canvas group turns interaction off; only selectables look at that, other handlers still get down and up.
/// </summary>
public partial class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private SelectableTransition _transition;
    private ColorBlock _colors = ColorBlock.Default;

    /// <summary>
    /// Reads false also under a canvas group that turns interaction off; setting it sets the control's own
    /// flag (<see cref="InteractableSelf"/>).
    /// </summary>
    public bool Interactable
    {
        get => GameObjectOrNull is null ? _interactable : IsInteractable();
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>The control's own flag, whatever the groups above say.</summary>
    public bool InteractableSelf => _interactable;

    /// <summary>None by default: the game colours its buttons itself.</summary>
    public SelectableTransition Transition
    {
        get => _transition;
        set { _transition = value; ApplyTint(); }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; ApplyTint(); }
    }

    /// <summary>The graphic the tint goes to; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPressed => _pressed;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Its own flag and every enclosing canvas group allow interaction.</summary>
    public bool IsInteractable() => _interactable && GroupsAllowInteraction();

    public virtual void OnPointerDown(PointerEventData e)
    {
        _pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyTint();
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
    }

    // A group's flag can change at any time without notice, so a tinted control checks every frame; the check
    // is cheap unless something the tint is worked out from moved on (see TintStillHolds).
    protected internal override void LateUpdate()
    {
        if (_transition == SelectableTransition.ColorTint && !TintStillHolds()) ApplyTint();
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g is null || GameObjectOrNull is null) return;
        TintsWorkedOut++;
        if (_transition != SelectableTransition.ColorTint) g.Tint = Color.White;
        else g.Tint = !IsInteractable() ? _colors.Disabled : _pressed ? _colors.Pressed : _colors.Normal;
        RememberTint(g);
    }
}
