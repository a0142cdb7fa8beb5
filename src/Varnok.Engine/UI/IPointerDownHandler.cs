namespace Varnok.Engine.UI;

/// <summary>
/// Pointer handlers go to the first object up from the hit that has one, and to every handler
/// of that kind on that object, in component order.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
