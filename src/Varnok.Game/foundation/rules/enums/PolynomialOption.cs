/*
 * Selects the form of a PolynomialData curve; unset means BaseLevel.
 */
namespace Varnok.Game.Foundation;

public enum PolynomialOption
{
    BaseLevel = 0,
    BaseLevelSumLevel = 1,
}
