namespace Varnok.Game.Foundation;

/// <summary>A growth curve carried by the data assets; evaluated by <see cref="GameUtilities.GetPolynomial"/>.</summary>
public sealed record PolynomialData
{
    public float Base { get; init; }
    public float GrowthRate { get; init; }
    public float Exponent { get; init; }

    /// <summary>Authoring preview only: the level to preview.</summary>
    public int Level { get; init; }

    /// <summary>Authoring preview only: the curve at <see cref="Level"/>.</summary>
    public LargeNumber Value { get; init; }

    public PolynomialOption PolynomialOption { get; init; }

    /// <summary>Results below 1000 are rounded down to whole numbers.</summary>
    public bool IsInteger { get; init; }
}
