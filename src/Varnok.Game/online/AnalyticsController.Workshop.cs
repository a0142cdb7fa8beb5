namespace Varnok.Game.Online;

public partial class AnalyticsController
{
    public void SendWorkshopUpgradeEvent(string workshopType, int level) => Send("workshop_upgrade", new Dictionary<string, object>
    {
        ["workshop_type"] = workshopType,
        ["workshop_level"] = level,
    });
}
