namespace Varnok.Game.Events;

// The cover over the page while an event battle runs, its run-away button, and the countdown to the refill.
public partial class EventPageUI
{
    public const string TimeTextPrefix = "Dungeon keys will be refreshed in <color=#D1F62E>";
    public const float SpinTurnSeconds = 0.3f;
    public const float SpinPauseSeconds = 0.25f;

    private Sequence? _spin;

    private GameType CurrentGameType => _gameController?.GameType ?? GameType.Progress;

    /// <summary>Hides the blocker in progress levels; shows it, spinning, in every other mode.</summary>
    public void UpdateUI()
    {
        if (Blocker is null) return;
        bool blocked = CurrentGameType != GameType.Progress;
        Blocker.SetActive(blocked);
        RunAwayButton?.GameObject.SetActive(blocked);
        _spin?.Kill();
        _spin = null;
        if (!blocked || RefreshIcon is null) return;
        RefreshIcon.LocalRotationZ = 0f;
        _spin = Tween.Sequence()
            .Append(RefreshIcon.RotateZTo(180f, SpinTurnSeconds, RotateMode.Beyond360))
            .AppendInterval(SpinPauseSeconds)
            // The second half-turn ends where the loop starts again, so the icon never jumps back.
            .Append(RefreshIcon.RotateZTo(360f, SpinTurnSeconds, RotateMode.Beyond360))
            .AppendInterval(SpinPauseSeconds)
            .SetLoops(-1, LoopType.Restart);
        _spin.SetLink(RefreshIcon.GameObject);
    }

    private int _shownSeconds = int.MinValue;

    public void UpdateTimeText()
    {
        if (TimeText is null) return;
        int seconds = GetSecondsToRefill();
        // Runs every frame: the text is only rebuilt when the shown second changes.
        if (seconds == _shownSeconds && TimeText.Length > 0) return;
        _shownSeconds = seconds;
        Util.ShowHoursMinutesSeconds(TimeText, TimeTextPrefix, seconds, "</color>");
    }

    /// <summary>Ends a dungeon or raid as lost; progress and PvP battles are not left this way.</summary>
    public void OnRunAwayButtonClicked()
    {
        switch (CurrentGameType)
        {
            case GameType.BossRush:
                LevelBossRush.RaiseLevelBossRushFinished(false);
                break;
            case GameType.GoldRush:
                LevelGoldRush.RaiseLevelGoldRushFinished(false);
                break;
            case GameType.Raid:
                LevelRaid.RaiseLevelRaidFinished(false, 0f);
                break;
        }
    }
}
