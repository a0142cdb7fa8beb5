namespace Varnok.Game.Online;

/// <summary>One scheduled reminder: what it says and when, in the device's local time, it fires.</summary>
public sealed record Reminder(string Title, string Text, DateTimeOffset FireTime, string ChannelId);
