namespace Varnok.Game.Battle;

/// <summary>A scene marker of the end card; it has no fields and does nothing.</summary>
public class EndCardUI : Behaviour
{
}
