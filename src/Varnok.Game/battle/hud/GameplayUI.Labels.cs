namespace Varnok.Game.Battle;

public partial class GameplayUI
{
    /// <summary>The health and damage labels; held here, it runs on its own.</summary>
    public HpParentUI? HPParentUI;
}
