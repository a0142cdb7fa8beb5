namespace Varnok.Engine.UI;

/// <summary>
/// A selectable that raises <see cref="OnClick"/> when clicked while interactable. Buttons tint their graphic by
/// state out of the box, so every tap shows and a switched-off button reads as off.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public static readonly ColorBlock ButtonColors = new(
        Color.White, new Color(0.72f, 0.72f, 0.76f), new Color(0.55f, 0.55f, 0.58f, 0.75f));

    public Button()
    {
        Colors = ButtonColors;
        Transition = SelectableTransition.ColorTint;
    }

    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
