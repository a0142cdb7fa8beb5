using System.Text.Json;
using Varnok.Game.Foundation;

namespace Varnok.Game.Online;

/// <summary>
/// The desktop stand-in of the operating system's reminders: the channel, the permission and the scheduled
/// reminders live in "reminders.json" in the data folder. The desktop sends no system notifications; a reminder
/// whose time has come while the game was closed is shown as a toast at the next start instead.
/// "NotificationPermission": "refused" in local_services.json makes the permission request fail.
/// </summary>
public sealed class LocalReminderService : IReminderService
{
    public const string FileName = "reminders.json";
    public const string PermissionSetting = "NotificationPermission";
    public const string PermissionName = "android.permission.POST_NOTIFICATIONS";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly string? _folder;
    private readonly ReminderFile _file;

    /// <param name="folder">The data folder; null or empty keeps the reminders in memory only.</param>
    public LocalReminderService(string? folder)
    {
        _folder = string.IsNullOrEmpty(folder) ? null : folder;
        _file = Load();
    }

    public bool HasPermission => _file.Permission == "granted";

    public ReminderChannel? Channel => _file.Channel;

    public IReadOnlyList<Reminder> Scheduled => _file.Reminders;

    public void RequestPermission()
    {
        bool refused = LocalOverrides.Read(_folder, LocalRemoteTuningService.SettingsFileName).TryGetValue(PermissionSetting, out var text)
            && text == "refused";
        _file.Permission = refused ? "refused" : "granted";
        Save();
    }

    public void RegisterChannel(ReminderChannel channel)
    {
        _file.Channel = channel;
        Save();
    }

    public void Schedule(Reminder reminder)
    {
        if (_file.Channel?.Id != reminder.ChannelId) Log.Warning("A reminder was scheduled on the unregistered channel " + reminder.ChannelId + ".");
        _file.Reminders.Add(reminder);
        Save();
    }

    public void CancelAll()
    {
        _file.Reminders.Clear();
        Save();
    }

    /// <summary>The reminder that would have been shown last by <paramref name="now"/>; none without the permission.</summary>
    public Reminder? LatestFired(DateTimeOffset now) =>
        HasPermission ? _file.Reminders.Where(r => r.FireTime <= now).OrderBy(r => r.FireTime).LastOrDefault() : null;

    /// <summary>Teaches the serializer the file's form (slow the first time), so the first save at start is quick.</summary>
    public static void PrepareSaving() => JsonSerializer.Serialize(new ReminderFile(), WriteOptions);

    private string? PathOf() => _folder is null ? null : Path.Combine(_folder, FileName);

    private ReminderFile Load()
    {
        if (PathOf() is not { } path || !File.Exists(path)) return new ReminderFile();
        try
        {
            return JsonSerializer.Deserialize<ReminderFile>(File.ReadAllText(path)) ?? new ReminderFile();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"{path} cannot be read ({e.Message}); no reminders are pending.");
            return new ReminderFile();
        }
    }

    private void Save()
    {
        if (PathOf() is not { } path) return;
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(_file, WriteOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} could not be written: {e.Message}");
        }
    }

    private sealed class ReminderFile
    {
        public string Permission { get; set; } = "not asked";
        public ReminderChannel? Channel { get; set; }
        public List<Reminder> Reminders { get; set; } = new();
    }
}
