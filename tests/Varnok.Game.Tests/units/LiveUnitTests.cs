/*
 * Runs a whole battle scene and checks that the player's actions reach units that were spawned
 * earlier, and that a unit spawned later joins the state the battle is in. One test buys an attack
 * upgrade through its page row, the other spawns a unit during a pause.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Battle;
using Varnok.Game.Units;

namespace Varnok.Game.Tests.Units;

// What happens to units already on the field when the player acts.
public class LiveUnitTests
{
    [Fact]
    public void ABoughtAttackUpgradeRaisesEveryLivingHomeUnitsAttackInTheSameFrame()
    {
        using var scene = BattleScene.Start(g =>
        {
            g.User.SetCharacterInventoryModels(BattleScene.Deck(2));
            g.User.SetTutorialLevel((int)TutorialType.Count);
        });
        scene.RunFor(0.5);
        var home = scene.Spawner.HomeCharacters.ToList();
        var enemy = scene.Spawner.AwayCharacters[0];
        // Copies the values before the purchase, since the units themselves change in place.
        var before = home.Select(u => u.AttackPower).ToList();
        var enemyBefore = enemy.AttackPower;
        scene.User.SetGold(1_000_000);
        var row = scene.Ui.GoldUpgradePage!.Rows.First(r => r.Data?.GoldUpgradeType == GoldUpgradeType.Attack);

        // No frame is run between the click and the checks, so the upgrade must be applied within
        // the call.
        row.OnUpgradeButtonClicked();

        for (int i = 0; i < home.Count; i++) Assert.True(home[i].AttackPower > before[i], $"unit {i} kept {before[i]}");
        Assert.Equal(enemyBefore, enemy.AttackPower);
    }

    [Fact]
    public void AUnitSpawnedWhileTheBattleIsPausedStartsPausedAndResumesWithTheOthers()
    {
        using var scene = BattleScene.Start();
        scene.RunFor(0.3);
        scene.Battle.PauseGame(true);
        // This unit missed the call that paused the others, so spawning has to pause it.
        var late = (MovableCharacter)scene.Spawner.SpawnCharacter(true, false, 0, new CharacterModel(0))!;
        Assert.True(late.IsPaused);
        Assert.IsType<PauseState>(late.StateController!.CurrentState);

        scene.Battle.PauseGame(false);
        Assert.False(late.IsPaused);
        Assert.IsNotType<PauseState>(late.StateController.CurrentState);
    }
}
