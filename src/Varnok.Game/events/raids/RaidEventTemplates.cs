using Varnok.Engine.UI;

namespace Varnok.Game.Events;

/// <summary>Draws the raid's button on the Events page.</summary>
internal static class RaidEventTemplates
{
    public const string ButtonTitle = "Raid";

    public static RaidEventButtonUI Button(EventButtonRow row)
    {
        var slot = EventTabPages.Slot(row, nameof(RaidEventButtonUI));
        var (button, badge) = EventTabPages.Face(slot, ButtonTitle, ArtIcon.Sword, Color.FromHex("#D6455A"), Color.FromHex("#7A1E33"));
        var ui = row.GameObject.AddComponent<RaidEventButtonUI>();
        ui.Slot = slot.GameObject;
        ui.Button = button;
        ui.NotificationUI = badge;
        button.OnClick.AddListener(ui.OnButtonClicked);
        slot.GameObject.SetActive(false);
        return ui;
    }
}
