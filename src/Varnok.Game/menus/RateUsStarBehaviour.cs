/*
 * Reports a tap with the star's own number and switches its lit image; RateUsPopup listens and
 * decides which stars light up.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Menus;

/// <summary>One star of the rate prompt.</summary>
public class RateUsStarBehaviour : Behaviour
{
    public int StarId;
    public Image? ActiveStarImage;

    public event Action<int>? StarClicked;

    public void OnStarClicked() => StarClicked?.Invoke(StarId);

    public void ToggleStar(bool on) => ActiveStarImage?.GameObject.SetActive(on);

    /// <summary>
    /// Puts the star out when it is disabled, so an earlier rating does not show at the next
    /// opening.
    /// </summary>
    protected override void OnDisable() => ToggleStar(false);
}
