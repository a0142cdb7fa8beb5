namespace Varnok.Game.Online;

/// <summary>Progression reports to the analytics service.</summary>
public class ProgressionAnalyticsController : Behaviour
{
}
