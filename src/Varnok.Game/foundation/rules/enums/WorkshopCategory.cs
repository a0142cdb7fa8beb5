/*
 * Sorts workshop upgrade groups into three categories; unset reads as Attack.
 */
namespace Varnok.Game.Foundation;

public enum WorkshopCategory
{
    Attack = 0,
    Defense = 1,
    Utility = 2,
}
