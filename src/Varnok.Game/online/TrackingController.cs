namespace Varnok.Game.Online;

/// <summary>Install attribution. This build has no attribution service, so events are not tracked.</summary>
public class TrackingController : Behaviour
{
    public const string EVENT_ACHIEVE_LEVEL = "achieve_level";
    public const string EVENT_REGISTRATION = "registration";
    public const string EVENT_CHECKOUT = "checkout";

    /// <summary>Tracks the event when the service is up and holds a token for it; otherwise nothing.</summary>
    public void SendAttributionEvent(string eventName)
    {
    }
}
