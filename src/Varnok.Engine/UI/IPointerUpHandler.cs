/*
 * Implemented by components that take the event of a pointer release.
 */
namespace Varnok.Engine.UI;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
