/*
 * Wires the tap in Awake and decides in Start, just once, whether the button shows; a missing
 * registry counts as tiers not looping, and a later change of the setting is not picked up.
 */
using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>Opens the crown-multiplier popup; shown only while tiers loop.</summary>
public class CrownMultiplierButton : Behaviour
{
    public Button? Button;

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        Button?.OnClick.AddListener(OnButtonClicked);
    }

    protected override void Start()
    {
        bool shown = ControllerManager.Instance?.ConfigController.IsTierLoopEnabled == true;
        (Button?.GameObject ?? GameObject).SetActive(shown);
    }

    public void OnButtonClicked() => ControllerManager.Instance?.PopupController.ShowCrownMultiplierPopup(null);
}
