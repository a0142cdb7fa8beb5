namespace Varnok.Game.Foundation;

public sealed partial class GameResources
{
    /// <summary>
    /// A random stored opponent of the first group that serves this trophy count; null when no group does
    /// (or, against the authoring rule, when that group is empty).
    /// </summary>
    public OpponentResponseDTO? GetRandomOpponentResponseDTO(int trophy)
    {
        var group = OpponentDatas.FirstOrDefault(o => o.MaxTrophy >= trophy);
        if (group is null || group.OpponentResponseDTOs.Count == 0) return null;
        return group.OpponentResponseDTOs[Rng.Range(0, group.OpponentResponseDTOs.Count)];
    }
}
