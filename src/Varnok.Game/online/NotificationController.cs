namespace Varnok.Game.Online;

/// <summary>
/// Local reminders: every start removes the ones the last start scheduled and schedules four new ones, so they
/// always count from the latest start. Nothing else calls it.
/// </summary>
public class NotificationController : Behaviour
{
    public const string ChannelId = "game_notifications";
    public const string Title = "Varnok";

    /// <summary>The reminders: text and hours after the start, in the order they are scheduled.</summary>
    public static readonly IReadOnlyList<(string Text, int Hours)> Reminders = new[]
    {
        ("Dungeon keys are refreshed!", 24),
        ("Your army is waiting for you!", 72),
        ("Long time no see!", 168),
        ("Long time no see!", 720),
    };

    public static readonly ReminderChannel Channel = new(ChannelId, "Game Notifications", "Notifications for game events", 3);

    private IReminderService? _service;

    /// <summary>The operating system's reminders; the stand-in in the data folder unless a test sets another.</summary>
    public IReminderService Service
    {
        get => _service ??= new LocalReminderService(Application.PersistentDataPath);
        set => _service = value;
    }

    protected override void Start()
    {
        // What fired while the game was closed is what the player would have seen; the desktop shows it now.
        if (Service is LocalReminderService local && local.LatestFired(WallClock.UtcNow) is { } fired)
            StarterSceneController.GameReady += () => ShowWhenOpen(fired);
        if (!Service.HasPermission) Service.RequestPermission();
        ScheduleNotifications();
    }

    public void ScheduleNotifications()
    {
        CancelAllNotifications();
        foreach (var (text, hours) in Reminders) ScheduleAndroidNotification(Title, text, hours);
    }

    public void ScheduleAndroidNotification(string title, string message, int hoursFromNow)
    {
        Service.RegisterChannel(Channel);
        var now = TimeZoneInfo.ConvertTime(WallClock.UtcNow, WallClock.LocalZone);
        Service.Schedule(new Reminder(title, message, now.AddHours(hoursFromNow), ChannelId));
    }

    public void CancelAllNotifications() => Service.CancelAll();

    private void ShowWhenOpen(Reminder reminder) =>
        Delay(ShowDelaySeconds, () => ControllerManager.Instance?.PopupController.ShowWarning(reminder.Title + ": " + reminder.Text));

    // After the black cover of the first scene change has lifted.
    private const float ShowDelaySeconds = 1.5f;
}
