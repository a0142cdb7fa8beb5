/*
 * Starts the game twice on one data folder at chosen times and checks which reminders are saved
 * and which one is shown as a toast. The folder is the link between the two runs: the first game
 * is disposed before the second starts, and a new LocalReminderService then reads what was stored.
 * Folder must write the settings file before the first start.
 */
using Varnok.Game.Foundation;
using Varnok.Game.Online;

namespace Varnok.Game.Tests.Online;

public class ReminderTests
{
    private static readonly DateTimeOffset FirstStart = new(2026, 1, 7, 9, 0, 0, TimeSpan.Zero);

    private static string Folder(string settings = "{}")
    {
        string dir = Directory.CreateTempSubdirectory("varnok-reminders").FullName;
        File.WriteAllText(Path.Combine(dir, LocalRemoteTuningService.SettingsFileName), settings);
        return dir;
    }

    private static GameHost StartAt(string dir, DateTimeOffset at)
    {
        var game = GameHost.Start(dataFolder: dir, utcStart: at);
        // The toast comes once the gameplay scene is open and stays a second and a half.
        game.RunFor(2.2);
        return game;
    }

    [Fact]
    public void TwoStartsLeaveTheFourRemindersTimedFromTheSecondStart()
    {
        string dir = Folder();
        // The empty body is enough: starting, running and disposing the game leaves its reminders
        // in the folder.
        using (StartAt(dir, FirstStart)) { }
        var second = FirstStart.AddMinutes(40);
        using var game = StartAt(dir, second);

        // Hours are rounded to three decimals, so a delay of under 1.8 s after the start
        // disappears. Reminders kept from the first start would make eight entries, and the first
        // would read 23.333 instead of 24.
        var saved = new LocalReminderService(dir);
        // Timed from the frame the controller first ran, a moment after the start.
        Assert.Equal(new[]
        {
            "Varnok|Dungeon keys are refreshed!|24|game_notifications",
            "Varnok|Your army is waiting for you!|72|game_notifications",
            "Varnok|Long time no see!|168|game_notifications",
            "Varnok|Long time no see!|720|game_notifications",
        }, saved.Scheduled.Select(r => $"{r.Title}|{r.Text}|{Math.Round((r.FireTime - second).TotalHours, 3)}|{r.ChannelId}"));
        Assert.Equal(new ReminderChannel("game_notifications", "Game Notifications", "Notifications for game events", 3), saved.Channel);
        Assert.True(saved.HasPermission);
    }

    /// <summary>
    /// At 23 hours nothing is due yet, and at 25 the 24-hour reminder is. At 100 hours both the
    /// 24-hour and the 72-hour ones have passed, and the later is shown. Refused permission
    /// suppresses the toast.
    /// </summary>
    [Theory]
    [InlineData(23, "{}", null)]
    [InlineData(25, "{}", "Varnok: Dungeon keys are refreshed!")]
    [InlineData(100, "{}", "Varnok: Your army is waiting for you!")]
    [InlineData(25, "{\"NotificationPermission\": \"refused\"}", null)]
    public void AReminderDueSinceTheLastStartIsShownAsAToastAtTheNext(int hoursLater, string settings, string? toast)
    {
        string dir = Folder(settings);
        using (StartAt(dir, FirstStart)) { }
        using var game = StartAt(dir, FirstStart.AddHours(hoursLater));

        Assert.Equal(toast, game.Registry.PopupController.CurrentWarning?.Text?.Value);
        // Refused or not, the four reminders are scheduled again from this start.
        Assert.Equal(4, new LocalReminderService(dir).Scheduled.Count);
    }
}
