/*
 * Marks a daily-task value as integer, the default, or big double.
 */
namespace Varnok.Game.Foundation;

public enum DailyTaskValueType
{
    IntegerType = 0,
    BigDoubleType = 1,
}
