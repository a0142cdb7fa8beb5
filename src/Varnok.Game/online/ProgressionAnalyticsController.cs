/*
 * Writes level starts, completions and failures to the log as progression lines built from an
 * episode, an attempt and a level number. The public senders pass their status to one private
 * Send, which formats the numbers through shared helpers, so each status gives a line of the same
 * shape.
 */
using System.Globalization;

namespace Varnok.Game.Online;

/// <summary>
/// The progression-analytics service, started at creation so it is ready before the first ad events. The level
/// senders have no caller yet. The local stand-in only logs.
/// </summary>
public class ProgressionAnalyticsController : Behaviour
{
    public enum ProgressionStatus
    {
        Start = 0,
        Complete = 1,
        Fail = 2,
    }

    public bool IsInitialized { get; private set; }

    protected override void Awake() => InitProgressionAnalytics();

    public void InitProgressionAnalytics()
    {
        IsInitialized = true;
        Log.Info("Progression analytics started.");
    }

    public void SendLevelStarted(int episode, int attempt, int level)
    {
        Log.Info("Start: " + Episode(episode) + " " + Level(level));
        Send(ProgressionStatus.Start, episode, attempt, level);
    }

    public void SendLevelCompleted(int episode, int attempt, int level) => Send(ProgressionStatus.Complete, episode, attempt, level);

    public void SendLevelFailedEvent(int episode, int attempt, int level)
    {
        Log.Info("Fail: " + Episode(episode) + " " + Level(level));
        Send(ProgressionStatus.Fail, episode, attempt, level);
    }

    /// <summary>
    /// Episode 3, attempt 2, level 7 completed gives "Progression Complete: E_3 A_2 L_7". The
    /// status word is the enum member's name, so renaming a member changes the logged text.
    /// </summary>
    private static void Send(ProgressionStatus status, int episode, int attempt, int level) =>
        Log.Info($"Progression {status}: {Episode(episode)} A_{Number(attempt)} {Level(level)}");

    private static string Episode(int episode) => "E_" + Number(episode);

    private static string Level(int level) => "L_" + Number(level);

    /// <summary>
    /// Invariant formatting keeps the ids the same whatever the device's language.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
