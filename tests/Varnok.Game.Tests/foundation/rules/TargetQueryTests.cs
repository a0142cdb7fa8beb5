/*
 * Tests the unit searches in Util that pick targets by distance or by health share. Units are
 * built on a headless engine host and kept in _units in creation order, and most expectations are
 * indexes into that list, with -1 for no result. Distance searches give a tie to the later unit
 * and health searches to the earlier one, so list order is part of the tested behaviour.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Foundation.Rules;

public class TargetQueryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so host and unit list start
    /// fresh and Dispose closes the host afterwards.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<Character> _units = new();

    public void Dispose() => _host.Dispose();

    // A bare unit: a position, a health share and the flags the queries read.
    private Character Unit(float x, float y = 0, double health = 100, double max = 100, bool dead = false, bool healing = false, long id = 0)
    {
        var unit = new GameObject("Unit" + _units.Count).AddComponent<Character>();
        unit.Transform.Position = new Vector3(x, y, 0);
        unit.Health = health;
        unit.MaxHealth = max;
        unit.IsDead = dead;
        unit.IsHealing = healing;
        // Without an explicit id a unit gets its list position plus one, so index 0 has
        // CharacterId 1. An id of 0 cannot be requested, since it selects this default.
        unit.CharacterId = id == 0 ? _units.Count + 1 : id;
        _units.Add(unit);
        return unit;
    }

    /// <summary>
    /// Turns a search result into a plain index, so a row can express "nothing found" as -1.
    /// </summary>
    private int IndexOf(Character? c) => c is null ? -1 : _units.IndexOf(c);

    /// <summary>
    /// The nearest search replaces its candidate on an equal distance too: with 2 and -2 both 2
    /// away, index 1 wins.
    /// </summary>
    [Theory]
    // x positions of the units, radius, index expected (-1: none)
    [InlineData(new float[] { }, 5f, -1)]
    [InlineData(new float[] { 3, 1, 2 }, 5f, 1)]
    [InlineData(new float[] { 2, -2 }, 5f, 1)]         // equal distance: the later unit wins
    [InlineData(new float[] { 2, 2, 2 }, 5f, 2)]
    [InlineData(new float[] { 5 }, 5f, 0)]             // exactly on the radius counts
    [InlineData(new float[] { 5.001f }, 5f, -1)]
    [InlineData(new float[] { 4, 6 }, 5f, 0)]
    public void NearestInRadiusTakesTheLaterOfEqualDistancesAndCountsTheEdge(float[] xs, float radius, int expected)
    {
        foreach (var x in xs) Unit(x);
        Assert.Equal(expected, IndexOf(Util.GetClosestCharacterInRadius(Vector3.Zero, _units, radius)));
    }

    [Fact]
    public void DeadMissingAndDestroyedUnitsAreNeverFound()
    {
        Unit(1, dead: true);
        var gone = Unit(2);
        GameObject.Destroy(gone.GameObject);
        // The step lets the engine process the destroy before the searches run; the unit stays in
        // _units, so they meet a destroyed entry as well as a null one.
        _host.Step();
        var list = new List<Character>(_units) { null! };
        Assert.Null(Util.GetClosestCharacterInRadius(Vector3.Zero, list, 10));
        Assert.Empty(Util.GetClosestCharactersInRadius(Vector3.Zero, list, 10));
        Assert.Null(Util.GetClosestCharacterInRadiusNotIncluding(Vector3.Zero, list, new List<long>()));
        Assert.Null(Util.GetLowestHpCharacter(Vector3.Zero, list, 3000));
        Assert.Null(Util.GetLowestHpCharacterBelowMaxHP(Vector3.Zero, list, 3000));
    }

    [Fact]
    public void DistancesCountTheDepthToo()
    {
        var near = Unit(3);
        var deep = Unit(1);
        // If depth were ignored this unit would win with 1 against 9.
        deep.Transform.Position = new Vector3(1, 0, 4);   // 17 against 9
        Assert.Same(near, Util.GetClosestCharacterInRadius(Vector3.Zero, _units, 10));
    }

    [Fact]
    public void AllInRadiusKeepsListOrderAndTheEdge()
    {
        // Indexes 0, 1 and 3 remain: 6 is too far, the last unit is dead, and (3, 4) lies exactly
        // 5 away, on the edge.
        Unit(4); Unit(-3); Unit(6); Unit(3, 4); Unit(1, dead: true);
        var found = Util.GetClosestCharactersInRadius(Vector3.Zero, _units, 5);
        Assert.Equal(new[] { 0, 1, 3 }, found.Select(IndexOf));
        // Each call builds its own list, so a caller may change one result without touching
        // another.
        Assert.NotSame(found, Util.GetClosestCharactersInRadius(Vector3.Zero, _units, 5));
    }

    /// <summary>
    /// Ids are one-based here, so leaving out id 1 removes index 0. The search takes no radius and
    /// compares the squared distance with a bound of about 3000.
    /// </summary>
    [Theory]
    // x positions, ids to leave out, index expected
    [InlineData(new float[] { 1, 2 }, new long[] { 1 }, 1)]
    [InlineData(new float[] { 1, 2 }, new long[] { 1, 2 }, -1)]
    [InlineData(new float[] { 3, -3 }, new long[] { }, 1)]          // the later of equals
    [InlineData(new float[] { 54.77f }, new long[] { }, 0)]         // 2999.8 is inside the fixed bound
    [InlineData(new float[] { 54.78f }, new long[] { }, -1)]        // 3000.85 is not
    public void NearestNotIncludingSkipsListedIdsWithinTheFixedBound(float[] xs, long[] skip, int expected)
    {
        foreach (var x in xs) Unit(x);
        Assert.Equal(expected, IndexOf(Util.GetClosestCharacterInRadiusNotIncluding(Vector3.Zero, _units, skip.ToList())));
    }

    /// <summary>
    /// A share is health divided by maximum. The first query accepts shares below 1.1, so 105 of
    /// 100 is a candidate but loses to 100, and 120 is refused. The second accepts only shares
    /// below 1, so full units give -1. Units out of reach are dropped before shares are compared.
    /// </summary>
    [Theory]
    // health of each unit (max 100), x of each unit, index for GetLowestHpCharacter, index for ...BelowMaxHP
    [InlineData(new double[] { 50, 50 }, new float[] { 1, 2 }, 0, 0)]              // equal shares: the earlier unit
    [InlineData(new double[] { 80, 30, 60 }, new float[] { 1, 1, 1 }, 1, 1)]
    [InlineData(new double[] { 100, 100 }, new float[] { 1, 2 }, 0, -1)]           // all full: only the first query answers
    [InlineData(new double[] { 105, 100 }, new float[] { 1, 2 }, 1, -1)]           // over the maximum, still under 1.1
    [InlineData(new double[] { 120 }, new float[] { 1 }, -1, -1)]
    [InlineData(new double[] { 50 }, new float[] { 50 }, 0, 0)]                    // 2500 within the bound 3000
    [InlineData(new double[] { 50 }, new float[] { 60 }, -1, -1)]                  // 3600 is not
    [InlineData(new double[] { 10, 50 }, new float[] { 60, 1 }, 1, 1)]             // the lower one is out of reach
    public void HealthQueriesTakeTheLowestShareWithinTheBoundEarlierWinning(double[] health, float[] xs, int lowest, int belowMax)
    {
        for (int i = 0; i < health.Length; i++) Unit(xs[i], health: health[i]);
        Assert.Equal(lowest, IndexOf(Util.GetLowestHpCharacter(Vector3.Zero, _units, 3000)));
        Assert.Equal(belowMax, IndexOf(Util.GetLowestHpCharacterBelowMaxHP(Vector3.Zero, _units, 3000)));
    }

    /// <summary>
    /// Here the bound is compared with the squared distance, unlike the radius of the nearest
    /// search: a unit at x = 3 needs 9, with equality allowed, and 8.9 misses it.
    /// </summary>
    [Fact]
    public void TheHealthBoundIsASquaredDistanceAsGiven()
    {
        Unit(3, health: 10);   // squared distance 9
        Assert.Null(Util.GetLowestHpCharacter(Vector3.Zero, _units, 8.9f));
        Assert.NotNull(Util.GetLowestHpCharacter(Vector3.Zero, _units, 9f));
    }

    [Fact]
    public void AUnitBeingHealedIsSkippedOnlyByTheFirstHealthQuery()
    {
        // The healed unit has the lower share, 0.1 against 0.6, so only the IsHealing flag can
        // make the first query choose the other.
        var healed = Unit(1, health: 10, healing: true);
        var other = Unit(2, health: 60);
        Assert.Same(other, Util.GetLowestHpCharacter(Vector3.Zero, _units, 3000));
        Assert.Same(healed, Util.GetLowestHpCharacterBelowMaxHP(Vector3.Zero, _units, 3000));
    }

    [Fact]
    public void AUnitWithoutAMaximumIsSkippedRatherThanDividedByZero()
    {
        // With a maximum of 0 there is no share to compute; both queries must pass over this unit
        // and reach the one at 0.9.
        Unit(1, health: 0, max: 0);
        var wounded = Unit(2, health: 90);
        Assert.Same(wounded, Util.GetLowestHpCharacter(Vector3.Zero, _units, 3000));
        Assert.Same(wounded, Util.GetLowestHpCharacterBelowMaxHP(Vector3.Zero, _units, 3000));
    }

    [Fact]
    public void QueriesChangeNothing()
    {
        // Choosing a unit does not flag it as being healed, so repeated searches see the same
        // state.
        var a = Unit(1, health: 40);
        Util.GetLowestHpCharacter(Vector3.Zero, _units, 3000);
        Util.GetClosestCharacterInRadius(Vector3.Zero, _units, 5);
        Assert.False(a.IsHealing);
        Assert.Equal(new LargeNumber(40), a.Health);
        Assert.Single(_units);
    }
}
