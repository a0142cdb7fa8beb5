/*
 * Turns the end of each level mode into its results: stored progress or points, a toast, and for
 * most modes a report to analytics or the server. The handlers are subscribed to the level
 * classes' static events in Awake and removed in OnDestroy, so a level raises its event and
 * control comes here. Each one finishes through EndLevel, and the dungeon, raid and PvP handlers
 * also set GameType back to Progress, so the next load is a campaign level. Only the PvP result is
 * sent again when its request fails.
 */
namespace Varnok.Game.Battle;

public partial class GameController
{
    public const int PvPWinPoints = 10;
    public const int PvPLossPoints = 8;
    /// <summary>
    /// Counts the first send too: 5 allows one send and up to four retries.
    /// </summary>
    public const int MatchResultAttempts = 5;
    public const float MatchResultRetrySeconds = 5f;

    private void OnLevelProgressCompleted()
    {
        // A completion after the level has ended is stale. One arriving while paused still ends the level:
        // dropping it would leave an empty field with no more waves.
        if (_currentState is not (GameState.Playing or GameState.Paused)) return;
        // LevelProgress stores the raised level before it raises this event, so the level just won
        // is one lower: winning level 7 stores 8, and 7 is reported and shown.
        int level = _userController?.GetLevel() ?? 1;
        SendLevelEvent(level - 1, 1);
        ShowWarning((GameplayUI?.GetLevelText(level - 1) ?? "") + " completed");
        EndLevel();
    }

    /// <summary>
    /// The level has already sent its failure event and set IsLastLevelFailed, so only the ending
    /// is left.
    /// </summary>
    private void OnLevelProgressFailed() => EndLevel();

    private void OnLevelGoldRushFinished(bool isCompleted)
    {
        int level = _userController?.GetCurrentGoldRushLevel() ?? 0;
        if (isCompleted)
        {
            // Only clearing the highest level opens the next one; replaying a lower level changes
            // nothing. Levels count from 0, so clearing 3 stores 4 and the toast reads 4.
            if (_userController is { } user && level == user.GetHighestGoldRushLevel()) user.SetHighestGoldRushLevel(level + 1);
            ShowWarning("Gold Rush " + (level + 1) + " Cleared");
        }
        SendDungeonEvent(EventData.EventTypeEnum.GoldRush, level, isCompleted ? 1 : 2);
        GameType = GameType.Progress;
        EndLevel();
    }

    private void OnLevelBossRushFinished(bool isCompleted)
    {
        int level = _userController?.GetCurrentBossRushLevel() ?? 0;
        if (isCompleted)
        {
            if (_userController is { } user && level == user.GetHighestBossRushLevel())
            {
                user.SetHighestBossRushLevel(level + 1);
                // Paid only when the highest level is cleared, so a replay earns nothing: level 0
                // gives 50 gems, level 3 gives 65.
                user.SetGem(user.GetGem() + 5 * level + 50);
                // The gem counter hears no record event; tell it.
                MenuTopBar.RaiseUpdateGem();
            }
            ShowWarning("Boss Rush " + (level + 1) + " cleared");
        }
        SendDungeonEvent(EventData.EventTypeEnum.BossRush, level, isCompleted ? 1 : 2);
        GameType = GameType.Progress;
        EndLevel();
    }

    private void OnLevelRaidFinished(bool isCompleted, float percentage)
    {
        _ = isCompleted; // a lost raid scores the same way as a won one
        var raid = RaidEventButtonUI.RaidDTO;
        if (raid is null)
        {
            Log.Warning("Raid finished without a raid record; nothing is scored.");
        }
        else
        {
            int bossLevel = raid.level;
            if (_userController is { } user)
            {
                // Grows slightly faster than the boss level, with a floor of 1 point: boss level 0
                // at a percentage of 0.5 gives 50, and a percentage of 0 still gives 1.
                float gained = MathF.Max(1f, MathF.Pow(bossLevel + 1, 1.1f) * percentage * 100f);
                user.SetRaidPoint(user.GetRaidPoint() + gained);
            }
            var damage = LevelController?.Level is LevelRaid level ? level.TotalDealtDamage : LargeNumber.Zero;
            ShowWarning("Raid Boss #" + (bossLevel + 1) + " received <color=#FF0000>" + Methods.Notate(damage, 2) + "</color> damage");
            UpdateRaidRequest(percentage, bossLevel);
        }
        EndLevel();
        GameType = GameType.Progress;
    }

    private void OnLevelPvPFinished(bool result)
    {
        var opponent = PvPEventPopup.OpponentDTO;
        ShowWarning(result
            ? "Congratulations! You have defeated <color=#FF0000>" + PlayerText.Escape(opponent?.nickname) + "</color>"
            : "<color=#FF0000>The battle is lost</color>");
        if (_userController is { } user)
        {
            int points = user.GetPvPPoint();
            // The total stops at zero: a loss at 5 points leaves 0, a loss at 20 leaves 12.
            user.SetPvPPoint(Math.Max(0, result ? points + PvPWinPoints : points - PvPLossPoints));
        }
        // The retries name the opponent of this match even if a new one is found meanwhile.
        SendUpdateMatchResult(new MatchResult(opponent?.opponentId ?? "", opponent?.point ?? 0, result), MatchResultAttempts);
        EndLevel();
        GameType = GameType.Progress;
    }

    /// <summary>What one PvP match reports to the server, fixed when the match ends.</summary>
    private readonly record struct MatchResult(string OpponentId, int OpponentPoint, bool Result);

    private void SendUpdateMatchResult(MatchResult match, int tryCount)
    {
        PvPMatchResultEvent(match.Result, _userController?.GetPvPLeague() ?? 0);
        UpdateMatchResultRequest(match.OpponentId, match.OpponentPoint, match.Result, (success, response) =>
        {
            // Both the call and the server's own reply must report success; a missing reply counts
            // as a failure.
            if (success && response is { success: true }) return;
            Delay(MatchResultRetrySeconds, () =>
            {
                int left = tryCount - 1;
                if (left > 0) SendUpdateMatchResult(match, left);
            });
        });
    }
}
