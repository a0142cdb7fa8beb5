/*
 * Runs a new player's game with no input and records who lands blows, through the damage event,
 * until both sides have struck. The asserts then read that list, so the journey's note shows the
 * same blow counts they judge.
 */
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Journey;

public class KindsJourneyTests
{
    [Fact]
    public void ANewPlayersFirstWavesFightWithTheirOwnKindsAndTheArcherShootsBack()
    {
        using var j = JourneyDriver.Start();
        var blows = new List<(string Attacker, bool ByPlayer)>();
        Character.CharacterDealtDamage += (victim, attacker, _, _) =>
        {
            if (attacker is not null) blows.Add((attacker.CharacterData.Prefab, attacker.IsHome));
        };

        // An enemy blow by the Melee or Ranged kind doesn't end the wait; 60 is the limit in
        // seconds.
        j.Step("the first waves play out", () => j.WaitUntil(
            () => blows.Any(b => b.ByPlayer) && blows.Any(b => !b.ByPlayer && b.Attacker is not (UnitKinds.Melee or UnitKinds.Ranged)), 60,
            "an enemy of a kind of its own landing a blow"));
        foreach (var kind in blows.GroupBy(b => (b.Attacker, b.ByPlayer)))
            j.Note($"{(kind.Key.ByPlayer ? "player's" : "enemy")} {kind.Key.Attacker}: {kind.Count()} blows");

        Assert.Contains(blows, b => b.ByPlayer && b.Attacker == UnitKinds.Ranged);
        Assert.Contains(blows, b => !b.ByPlayer && b.Attacker is UnitKinds.Axe or UnitKinds.Spearman or UnitKinds.Wizard or UnitKinds.Tank);
    }
}
