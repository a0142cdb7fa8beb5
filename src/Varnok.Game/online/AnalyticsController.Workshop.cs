/*
 * Reports a workshop upgrade through SendDirect, which does not wait for the back end's readiness.
 */
namespace Varnok.Game.Online;

public partial class AnalyticsController
{
    public void SendWorkshopUpgradeEvent(string workshopType, int level) => SendDirect("workshop_upgrade", new Dictionary<string, object>
    {
        ["workshop_level"] = level,
        ["workshop_type"] = workshopType,
    });
}
