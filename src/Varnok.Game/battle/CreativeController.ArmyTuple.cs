namespace Varnok.Game.Battle;

public partial class CreativeController
{
    /// <summary>One entry of the staged home army: that many new units of a kind.</summary>
    [Serializable]
    public sealed class ArmyTuple
    {
        public int CharacterId;
        public int Count;
    }
}
