namespace Varnok.Game.Battle;

public partial class GameController
{
    /// <summary>
    /// The army or skill deck changed (already saved by the page). A progress level restarts at once with the
    /// new deck; a dungeon, raid or PvP level runs on, since restarting it would hand out a fresh try without
    /// a result, and the next level is built from the saved deck.
    /// </summary>
    public void ApplyDeckChange()
    {
        if (GameType == GameType.Progress) EndLevel();
    }
}
