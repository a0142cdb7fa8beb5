namespace Varnok.Game.Battle;

// The PvP event's button on the Events page's strip; the popups and the battle reach it through here.
public partial class GameplayUI
{
    private PvPEventButtonUI? _pvpEventButtonUI;

    public PvPEventButtonUI? PvPEventButtonUI
    {
        get => _pvpEventButtonUI.Alive() ? _pvpEventButtonUI : _pvpEventButtonUI = EventButtonRow?.GameObject.GetComponent<PvPEventButtonUI>();
        set => _pvpEventButtonUI = value;
    }
}
