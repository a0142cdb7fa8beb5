/*
 * Deploys a spare unit in place of the only deployed one and checks whether the running level
 * ends. The new deck must be saved in each mode, but an event level finishes with its old army.
 */
using Varnok.Game.Battle;
using Varnok.Game.Foundation;
using Varnok.Game.Tests.Menus;

namespace Varnok.Game.Tests.Battle;

public class DeckChangeTests
{
    [Theory]
    [InlineData(GameType.Progress, true)]
    [InlineData(GameType.BossRush, false)]
    [InlineData(GameType.GoldRush, false)]
    public void ADeckChangeRestartsOnlyAProgressLevelAndIsSavedEitherWay(GameType mode, bool restarts)
    {
        var deployed = ArmyFixture.Unit(0, deckPosition: 0);
        var spare = ArmyFixture.Unit(1);
        using var army = ArmyFixture.Start(new() { deployed, spare });
        // The fixture already starts in a progress level, so only the event modes need a load.
        if (mode != GameType.Progress) army.Scene.Load(mode);
        Assert.Equal(mode, army.Battle.GameType);

        army.Card(spare).OnDeployButtonClicked();

        Assert.Equal(restarts, army.LevelEnded);
        // -1 means out of the deck: the spare takes position 0 and the unit that held it is pushed
        // out.
        Assert.Equal(new[] { -1, 0 }, army.Positions(deployed, spare));
        if (restarts) return;

        // The event level plays on with the army it started with; the next level takes the saved deck.
        Assert.Equal(GameState.Playing, army.Battle.CurrentState);
        Assert.Contains(army.Scene.Spawner.HomeCharacters, c => c.CharacterData!.CharacterId == 0);
        army.Battle.EndLevel();
        army.Scene.RunUntilReloaded();
        Assert.All(army.Scene.Spawner.HomeCharacters, c => Assert.Equal(1, c.CharacterData!.CharacterId));
    }
}
