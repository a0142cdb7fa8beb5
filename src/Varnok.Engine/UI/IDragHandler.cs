/*
 * Lets a component follow a drag through the event's Position and Delta, in y-up screen pixels.
 */
namespace Varnok.Engine.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
