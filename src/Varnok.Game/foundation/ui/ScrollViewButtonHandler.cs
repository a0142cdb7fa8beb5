using Varnok.Engine.UI;

namespace Varnok.Game.Foundation;

/// <summary>Locks a scroll view while a button inside it is pressed.</summary>
public class ScrollViewButtonHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public ScrollRect? ScrollRect;

    public void OnPointerDown(PointerEventData e)
    {
        if (ScrollRect is not null) ScrollRect.Enabled = false;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (ScrollRect is not null) ScrollRect.Enabled = true;
    }
}
