namespace Varnok.Game.Events;

/// <summary>A live-event button of the Events page, started by the battle screen with the battle.</summary>
public interface IEventTabButton
{
    void Init(GameController gameController);
}
