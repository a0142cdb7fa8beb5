namespace Varnok.Game.Battle;

public partial class GameController
{
    /// <summary>
    /// A menu page changed the deck. A progress level restarts so it is played with the new deck; an event level
    /// (dungeon, raid, PvP) runs on, since a restart would replay it without a result, and the new deck plays from
    /// the next level.
    /// </summary>
    public void EndLevelForDeckChange()
    {
        if (GameType == GameType.Progress) EndLevel();
    }
}
