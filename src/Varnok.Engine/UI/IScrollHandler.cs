/*
 * Implemented by components that take scroll input as a pointer event.
 */
namespace Varnok.Engine.UI;

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
