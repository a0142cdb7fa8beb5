/*
 * Runs one fight for each unit in characters.json and checks that it behaves as its prefab kind
 * requires. The ids feed the theory, and the test looks the rest of the row up again by id. Walls,
 * wagons and healers have their own checks and return early; the others must hurt a dummy within
 * eight seconds, using the shot their data names or none at all.
 */
using System.Numerics;
using System.Text.Json;
using Varnok.Engine;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>Every authored unit, on its own side, placed against a standing dummy (a healer beside a wounded ally).</summary>
public class EveryKindFightsTests
{
    private static readonly (int Id, string Prefab, string Shot, bool Player)[] Authored = LoadAuthored();

    /// <summary>
    /// Looks beside the test binaries first, then climbs the parent folders until one holds the
    /// data file. One of them has to contain it.
    /// </summary>
    private static (int, string, string, bool)[] LoadAuthored()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "data", "characters.json");
        if (!File.Exists(path))
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "assets", "data", "characters.json"))) dir = dir.Parent;
            path = Path.Combine(dir!.FullName, "assets", "data", "characters.json");
        }
        // The document is disposed on return, so ToArray must copy the values out first; a lazy
        // query would read it too late.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.EnumerateArray()
            .Select(e => (e.GetProperty("CharacterId").GetInt32(), e.GetProperty("Prefab").GetString()!, e.GetProperty("ProjectilePrefab").GetString()!,
                e.GetProperty("IsPlayerCharacter").GetBoolean()))
            .ToArray();
    }

    public static IEnumerable<object[]> Units() => Authored.Select(u => new object[] { u.Id });

    [Theory]
    [MemberData(nameof(Units))]
    public void EachAuthoredUnitFightsAsItsKindSaysAndFiresTheShotItsDataNames(int id)
    {
        // Single also requires that no id appears twice in the data.
        var (_, prefab, shot, player) = Authored.Single(u => u.Id == id);
        using var fight = new FightScene();
        var unit = fight.Unit<Character>("unit", id, player, Vector2.Zero);
        var shots = new HashSet<string>();
        // Called on every poll, because a shot may be gone by the time the hit is noticed. The set
        // keeps one "name:type" entry per kind, however many are fired.
        void Watch()
        {
            foreach (var p in fight.Spawner.GameplayTransform!.GameObject.GetComponentsInChildren<Projectile>())
                if (p.Owner == unit && !p.IsDespawned) shots.Add(p.GameObject.Name + ":" + p.GetType().Name);
        }

        switch (prefab)
        {
            case UnitKinds.Brick:
                // A wall only takes hits.
                Assert.IsType<BrickCharacter>(unit);
                return;
            case UnitKinds.Wagon:
            {
                fight.Unit<MovableCharacter>("dummy", FightScene.FootmanId, !player, new Vector2(0, 2), still: true);
                float y = unit.Transform.Position.Y;
                // Two seconds must carry the wagon more than 0.5 upwards, without a single hit to
                // its name.
                fight.RunFor(2);
                Assert.True(unit.Transform.Position.Y > y + 0.5f, $"the wagon stayed at {unit.Transform.Position}");
                Assert.DoesNotContain(fight.Hits, h => h.Attacker == "unit");
                return;
            }
            case UnitKinds.Healer:
            {
                var ally = fight.Unit<MovableCharacter>("ally", FightScene.FootmanId, player, new Vector2(0, 1.5f), still: true);
                // Wounded to half, so there is something to heal; rising above 55 % within five
                // seconds counts as healed.
                ally.Health = ally.MaxHealth * 0.5;
                Assert.True(fight.Scene.Game.Host.RunUntil(() => ally.Health > ally.MaxHealth * 0.55, 5), $"{id} healed nobody");
                Assert.True(ally.IsHealing);
                return;
            }
        }

        // The axe stands still, so its dummy walks into it; everybody else's stands and waits.
        bool walks = prefab == UnitKinds.Axe;
        var dummy = fight.Unit<MovableCharacter>("dummy", FightScene.FootmanId, !player, new Vector2(0.3f, walks ? 1.2f : 2.2f), still: !walks);
        bool hit = fight.Scene.Game.Host.RunUntil(() =>
        {
            Watch();
            return fight.Hits.Any(h => h.Victim == "dummy" && h.Attacker == "unit");
        }, 8);
        Assert.True(hit, $"{id} ({prefab}) dealt nothing to its dummy");
        // A unit whose data names no shot must have dealt its damage without any projectile.
        if (shot.Length == 0)
        {
            Assert.Empty(shots);
            return;
        }
        // Exactly one kind may have been seen. The colon closes the name, so a longer name with
        // the same beginning does not pass.
        var kind = Assert.Single(shots);
        Assert.StartsWith(shot + ":", kind);
        Assert.EndsWith(":" + ExpectedShotType(shot).Name, kind);
    }

    /// <summary>
    /// Types are compared by exact name, so a shot with a projectile class of its own needs an arm
    /// here; one without is expected to be a plain ProjectileRigidbody.
    /// </summary>
    private static Type ExpectedShotType(string shot) => shot switch
    {
        ProjectileTemplates.Spear => typeof(ProjectileSpear),
        ProjectileTemplates.WizardOrb => typeof(ProjectileWizard),
        ProjectileTemplates.FlameThrower => typeof(ProjectileFlameThrower),
        ProjectileTemplates.Bomb => typeof(ProjectileBomb),
        ProjectileTemplates.Scorpion => typeof(ProjectileScorpion),
        _ => typeof(ProjectileRigidbody),
    };
}
