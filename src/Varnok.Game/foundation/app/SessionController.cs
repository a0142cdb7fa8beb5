namespace Varnok.Game.Foundation;

/// <summary>Session bookkeeping: registration time, retention days, play-time reports.</summary>
public class SessionController : Behaviour
{
    public UserController? UserController { get; private set; }
    public AnalyticsController? AnalyticsController { get; private set; }

    /// <summary>Copies its references; called once by the start-up.</summary>
    public void Init()
    {
        var registry = ControllerManager.Instance;
        UserController = registry?.UserController;
        AnalyticsController = registry?.AnalyticsController;
    }
}
