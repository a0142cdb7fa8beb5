/*
 * Checks the units that do not simply fight: healers, by whom they choose and how much they
 * restore, and the tower, by how its turret turns. Most units are made with still set, while the
 * healers and the tower are left to act by themselves, so the tests only place units, set their
 * health and let the scene run. Health is compared with MaxHealth, so the healing checks do not
 * depend on a unit's actual figures. The tower test measures time and angle step by step instead.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Game.Foundation;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

/// <summary>The healer's choice, marks and heal, and the tower's turret.</summary>
public class SupportUnitTests : IDisposable
{
    private const int HealerId = 4;
    private const int TowerId = 10;
    private readonly FightScene _fight = new();

    public void Dispose() => _fight.Dispose();

    [Fact]
    public void TwoHealersNeverShareTheirTeammateAndNeitherHealsPastTheMaximum()
    {
        var hurt = _fight.Unit<MovableCharacter>("hurt", FightScene.FootmanId, true, new Vector2(0, 1.5f), still: true);
        var bruised = _fight.Unit<MovableCharacter>("bruised", FightScene.FootmanId, true, new Vector2(2, 1.5f), still: true);
        // The missing 3 and 2 points are far less than the healing power of 50, so a heal without
        // a cap would go past the maximum at once.
        hurt.Health = hurt.MaxHealth - 3;
        bruised.Health = bruised.MaxHealth - 2;
        var first = _fight.Unit<HealerCharacter>("first", HealerId, true, new Vector2(0, 0));
        var second = _fight.Unit<HealerCharacter>("second", HealerId, true, new Vector2(1, 0));
        first.AttackPower = second.AttackPower = 50;

        bool over = false, shared = false;
        // Checked after every step, because an excess of health or a shared target could last only
        // a moment and be gone by the end.
        for (int i = 0; i < 240; i++)
        {
            _fight.Scene.Step();
            over |= hurt.Health > hurt.MaxHealth || bruised.Health > bruised.MaxHealth;
            // The null check matters: two healers without a target would otherwise compare as
            // equal and count as sharing.
            shared |= first.TargetCharacter is not null && first.TargetCharacter == second.TargetCharacter;
        }

        Assert.False(shared);
        Assert.False(over);
        Assert.Equal(hurt.MaxHealth, hurt.Health);
        Assert.Equal(bruised.MaxHealth, bruised.Health);
    }

    [Fact]
    public void AnEnemyHealerHealsItsOwnSideAndLeavesThePlayersUnitsAlone()
    {
        // Both units are equally hurt and equally far from the healer, so only their side can
        // decide which one is healed.
        var player = _fight.Unit<MovableCharacter>("player", FightScene.FootmanId, true, new Vector2(0, 1), still: true);
        var enemy = _fight.Unit<MovableCharacter>("enemy", FightScene.FootmanId, false, new Vector2(0, -1), still: true);
        player.Health = player.MaxHealth * 0.5;
        enemy.Health = enemy.MaxHealth * 0.5;
        _fight.Unit<HealerCharacter>("healer", HealerId, false, Vector2.Zero);

        _fight.RunFor(3);

        Assert.True(enemy.Health > enemy.MaxHealth * 0.5);
        Assert.Equal(player.MaxHealth * 0.5, player.Health);
        // The healing mark must stay off as well, since the player's unit should not even be
        // chosen.
        Assert.False(player.IsHealing);
    }

    [Fact]
    public void ADueTeamHealLandsOnTheFirstTickInTheHealStateCappedAtEachMaximum()
    {
        var hurt = _fight.Unit<MovableCharacter>("hurt", FightScene.FootmanId, true, new Vector2(0, 1), still: true);
        var other = _fight.Unit<MovableCharacter>("other", FightScene.FootmanId, true, new Vector2(3, 1), still: true);
        hurt.Health = hurt.MaxHealth * 0.2;
        other.Health = other.MaxHealth * 0.95;
        var healer = _fight.Unit<HealerCharacter>("healer", HealerId, true, Vector2.Zero);
        // Without attack power the ordinary heal adds nothing, so any rise in health comes from
        // the team heal.
        healer.AttackPower = 0;
        healer.SetTeamHeal(0.3, 0.25);

        // Waits for the heal to have landed, not just to be due: the charge is spent and the hurt
        // unit has risen from 0.2 of its maximum past 0.3.
        Assert.True(_fight.Scene.Game.Host.RunUntil(() => healer.StateController!.StateSerialized == "AttackState" && !healer.IsTeamHealActivated
            && hurt.Health > hurt.MaxHealth * 0.3, 3));
        // A quarter of the maximum is added to each unit: 0.2 becomes 0.45, and 0.95 would become
        // 1.2 but stops at the full value.
        Assert.Equal((hurt.MaxHealth * 0.45).ToDouble(), hurt.Health.ToDouble(), 3);
        Assert.Equal(other.MaxHealth, other.Health);
    }

    /// <summary>
    /// A static tower turns at 300 degrees a second times its move speed. The melee row expects 500
    /// at the same move speed of 0.5 that gives a static one 150, so the type counts too.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Static, 1f, 300f)]
    [InlineData(CharacterType.Static, 0.5f, 150f)]
    [InlineData(CharacterType.Melee, 0.5f, 500f)]
    public void TheTurretTurnsAtItsRateAndAttacksOnceWithinFiveDegrees(CharacterType type, float moveSpeed, float degreesPerSecond)
    {
        var tower = _fight.Unit<TowerCharacter>("tower", TowerId, true, Vector2.Zero);
        var data = tower.CharacterData;
        // The new data keeps the tower's id, prefabs, radius and reach and changes only the type
        // and move speed. It is in place before the mob appears, so the whole turn is made with
        // it.
        tower.CharacterData = new CharacterData
        {
            CharacterId = data.CharacterId, Name = data.Name, Prefab = data.Prefab, ProjectilePrefab = data.ProjectilePrefab,
            Radius = data.Radius, AttackDistance = data.AttackDistance, CharacterType = type, MoveSpeed = moveSpeed,
        };
        // Straight down: a half turn from the turret's facing up.
        _fight.Unit<MovableCharacter>("mob", FightScene.FootmanId, false, new Vector2(0, -3), still: true);
        float start = _fight.Scene.Now;
        float turned = 0;
        // The limit of 2 s ends the loop if the attack never starts, and the check after it then
        // fails.
        while (_fight.Scene.Now - start < 2 && tower.StateController!.StateSerialized != "AttackState")
        {
            _fight.Scene.Step();
            // Taken only while turning, so it keeps the last angle seen before the attack.
            if (tower.StateController.StateSerialized == "RotateState") turned = MathF.Abs(Mathx.DeltaAngle(0, tower.TurretRotation));
        }
        Assert.Equal("AttackState", tower.StateController!.StateSerialized);
        float seconds = _fight.Scene.Now - start;
        // The attack starts five degrees short of the half turn, so 175 degrees have to be
        // covered: about 0.58 s at 300 a second, 1.17 s at 150 and 0.35 s at 500.
        Assert.InRange(seconds, 175 / degreesPerSecond - 0.05, 175 / degreesPerSecond + 0.1);
        // The last angle seen may lie one step short of 175, hence the lower bound of 170.
        Assert.True(turned >= 170, $"turned {turned}");
        // Only the turret turns; the tower's own rotation stays at zero.
        Assert.Equal(0, tower.Transform.RotationZ, 3);
    }
}
