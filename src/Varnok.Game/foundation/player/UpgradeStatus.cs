/*
 * Holds the two states of a BaseUpgradeModel, which starts as Active.
 */
namespace Varnok.Game.Foundation;

public enum UpgradeStatus
{
    Active = 0,
    Upgrading = 1,
}
