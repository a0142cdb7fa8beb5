namespace Varnok.Game.Battle;

// The raid's button on the Events page's strip; the raid popups reach it through here.
public partial class GameplayUI
{
    private RaidEventButtonUI? _raidEventButtonUI;

    public RaidEventButtonUI? RaidEventButtonUI =>
        _raidEventButtonUI.Alive() ? _raidEventButtonUI : _raidEventButtonUI = EventButtonRow?.GameObject.GetComponent<RaidEventButtonUI>();
}
