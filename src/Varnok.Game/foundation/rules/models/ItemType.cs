/*
 * Kind of an event-shop offer; one left unset is a Character.
 */
namespace Varnok.Game.Foundation;

public enum ItemType
{
    Character = 0,
    Skill = 1,
}
