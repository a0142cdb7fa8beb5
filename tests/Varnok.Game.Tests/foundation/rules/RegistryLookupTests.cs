/*
 * Checks in a started game that GameResources finds a player's unit by its character id, gives
 * null for an id the player does not own, and keeps returning the first match.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.Rules;

public class RegistryLookupTests
{
    [Fact]
    public void PlayersFirstUnitOfAKind()
    {
        using var game = GameHost.Start(beforeStart: r => r.RemoteTuningController.ReadyAfterSeconds = null);
        game.RunFor(0.5);
        var resources = game.Registry.GameResources;
        var first = resources.GetCharacterModel(1);
        Assert.NotNull(first);
        Assert.Equal(0, first!.DeckPosition);
        Assert.Null(resources.GetCharacterModel(2));

        var inventory = game.User.GetCharacterInventoryModels();
        // A second unit with the same id goes to the end of the list and must not replace the one
        // already found.
        inventory.Add(new CharacterModel(1));
        Assert.Same(first, resources.GetCharacterModel(1));
    }
}
