namespace Varnok.Game.Online;

/// <summary>App life-cycle reports for the outside services; nothing to report in this build.</summary>
public class AppEventsController : Behaviour
{
}
