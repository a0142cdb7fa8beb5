namespace Varnok.Game.Battle;

public partial class GameplayUI
{
    public static readonly Vector2 PvPTimePosition = new(0, 68.6f);
    public static readonly Vector2 DungeonTimePosition = new(0, -0.1f);

    /// <summary>The mode countdown, driven by the timed level modes.</summary>
    public TimeUI? TimeUI;

    /// <summary>The progress bar of progress levels; the raid widget joins later.</summary>
    public LevelProgressUI? LevelProgressUI;

    private void OnStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Paused:
                _isPlaying = false;
                break;
            case GameState.Playing:
                _isPlaying = true;
                InitCreativeUI();
                break;
            case GameState.Loaded:
                UpdateLevelUI();
                UpdateLevelText();
                break;
        }
    }

    /// <summary>Shows the widgets of the kind of level now loaded: the countdown in the dungeons and in PvP only.</summary>
    public void UpdateLevelUI()
    {
        var gameType = _gameController?.GameType ?? GameType.Progress;
        LevelProgressUI?.GameObject.SetActive(gameType == GameType.Progress);
        if (TimeUI is null) return;
        TimeUI.GameObject.SetActive(gameType is GameType.BossRush or GameType.GoldRush or GameType.PvP);
        if (TimeUI.Transform is Varnok.Engine.UI.RectTransform rect)
            rect.AnchoredPosition = gameType == GameType.PvP ? PvPTimePosition : DungeonTimePosition;
    }
}
