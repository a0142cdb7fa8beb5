namespace Varnok.Game.Online;

/// <summary>Local reminder notifications; none are scheduled in this build.</summary>
public class NotificationController : Behaviour
{
}
