/*
 * Callback for losing selection; InputField ends its edit through it.
 */
namespace Varnok.Engine.UI;

public interface IDeselectHandler
{
    void OnDeselect();
}
