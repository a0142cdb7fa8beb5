namespace Varnok.Game.Events;

/// <summary>The inner tabs of the Events page.</summary>
public enum EventPageTab
{
    EventPage = 0,
    PotionPage = 1,
}
