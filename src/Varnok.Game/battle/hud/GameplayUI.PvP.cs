namespace Varnok.Game.Battle;

// The PvP event's button on the Events page; the popups and the battle reach it through here.
public partial class GameplayUI
{
    public PvPEventButtonUI? PvPEventButtonUI;
}
