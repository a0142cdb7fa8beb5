namespace Varnok.Game.Online;

/// <summary>The operating system's local reminders, as the game uses them.</summary>
public interface IReminderService
{
    bool HasPermission { get; }

    /// <summary>Asks the player for the permission; the answer comes later, and nothing waits for it.</summary>
    void RequestPermission();

    void RegisterChannel(ReminderChannel channel);

    /// <summary>Schedules one reminder at a local date and time on a registered channel.</summary>
    void Schedule(Reminder reminder);

    /// <summary>Removes every reminder the game has scheduled.</summary>
    void CancelAll();

    /// <summary>The reminders scheduled and not yet removed, fired or not.</summary>
    IReadOnlyList<Reminder> Scheduled { get; }
}
