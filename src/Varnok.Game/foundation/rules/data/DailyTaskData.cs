/*
 * Describes one daily task with a value range, which the loader accepts unless MinValue is above
 * MaxValue.
 */
namespace Varnok.Game.Foundation;

public sealed record DailyTaskData
{
    public DailyTask Task { get; init; }
    public string Description { get; init; } = "";
    public int MinValue { get; init; }
    public int MaxValue { get; init; }
    public DailyTaskValueType ValueType { get; init; }
    public bool IsEpisodeMultiplyEnabled { get; init; }
}
