namespace Varnok.Game.Battle;

/// <summary>The battle's state. Loading to Playing pass within one call; only Playing, Paused and EndGame last.</summary>
public enum GameState
{
    Loading = 0,
    Loaded = 1,
    LevelDataLoaded = 2,
    Playing = 3,
    Paused = 4,
    EndGame = 5,
}
