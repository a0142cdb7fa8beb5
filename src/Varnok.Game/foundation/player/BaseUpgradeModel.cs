namespace Varnok.Game.Foundation;

/// <summary>The state of one base upgrade, kept in the player record by its type.</summary>
public sealed class BaseUpgradeModel
{
    public BaseUpgradeType BaseUpgradeType;
    public int Level;
    public UpgradeStatus UpgradeStatus = UpgradeStatus.Active;
    public int UpgradeStartTime = -1;
}
