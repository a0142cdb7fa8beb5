/*
 * Tells a component its drag ended; independent of IDragHandler, so implementing one doesn't
 * require the other.
 */
namespace Varnok.Engine.UI;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
