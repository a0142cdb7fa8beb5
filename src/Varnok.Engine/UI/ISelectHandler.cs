/*
 * Callback for gaining selection; an interactable InputField takes focus through it.
 */
namespace Varnok.Engine.UI;

public interface ISelectHandler
{
    void OnSelect();
}
