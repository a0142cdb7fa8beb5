namespace Varnok.Game.Online;

/// <summary>The channel the game's reminders are shown on.</summary>
public sealed record ReminderChannel(string Id, string Name, string Description, int Importance,
    bool CanShowBadge = false, bool EnableLights = false, bool EnableVibration = false, bool CanBypassDnd = false);
