/*
 * Plays two accounts against one real server to show that a player can be matched with another
 * player's saved army. Ann joins first and her game is closed, then Bob joins the same event from
 * his own data folder and searches until the server hands out Ann. Her id and army are copied out
 * beforehand for comparison.
 */
using Varnok.Game.Events;
using Varnok.Game.Foundation;
using Varnok.Game.Online;
using Varnok.Game.Tests.Online;

namespace Varnok.Game.Tests.Events.PvP;

/// <summary>Players on one Varnok server, each game with its own data folder, meeting in the same PvP event.</summary>
public sealed class PvPServerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("varnok-pvp-server").FullName;

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted because of an I/O error must not fail a test that
            // has passed.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_second_player_on_the_same_server_finds_the_first_as_a_PvP_opponent()
    {
        // The server keeps the players' clock: both play on PvPScene's Wednesday.
        using var server = new GameServerHost();

        string annId;
        List<(int, int)> annArmy;
        // Ann's game ends with this block, since starting a scene replaces the static current back
        // end and two games would share it. Her entry stays on the server. Her deck is level 7
        // where Bob's default is 5, so the army found cannot be mistaken for his own.
        using (var ann = PvPScene.Start(nickname: "Ann", server: server.Address, dataFolder: Path.Combine(_dir, "ann"),
            setUp: u => u.SetCharacterInventoryModels(Battle.BattleScene.Deck(3, characterId: 26, level: 7))))
        {
            ann.Join();
            annId = ann.User.GetUserId()!;
            annArmy = GameUtilities.GetArmyUnitDTO(ann.User.GetCharacterInventoryModels()).Select(u => (u.characterId, u.level)).ToList();
        }

        using var bob = PvPScene.Start(nickname: "Bob", server: server.Address, dataFolder: Path.Combine(_dir, "bob"));
        bob.Join();
        Assert.NotEqual(annId, bob.User.GetUserId());
        Assert.True(File.Exists(Path.Combine(_dir, "bob", "account_session.json")));

        // Each search hands out one of the nearest entrants; the simulated ones stand beside Ann at first.
        FindMatchPvPEventResponseDTO? found = null;
        var functions = bob.Game.Registry.FunctionsController;
        // On the first pass found is null, which differs from annId, so at least one search is
        // made. The limit of 40 turns a missing Ann into a failed assertion instead of an endless
        // loop.
        for (int search = 0; search < 40 && found?.opponentId != annId; search++)
        {
            FindMatchPvPEventResponseDTO? reply = null;
            var (army, upgrades, power) = PvPEventTexts.Fighters(bob.User, bob.Scene.Battle.EconomyController);
            // Goes to the functions controller instead of the popup, so searching again starts no
            // battle. A failed request leaves reply null and ends in the wait's exception.
            functions.FindMatchPvPEventRequest(bob.User.GetPvPPoint(), army, upgrades, power, (ok, r) => reply = ok ? r : null);
            bob.Until(() => reply is not null, "a search");
            found = reply;
        }

        Assert.Equal(annId, found!.opponentId);
        Assert.Equal("Ann", found.nickname);
        Assert.Equal(annArmy, found.army!.Select(u => (u.characterId, u.level)));
        Assert.Equal(6, found.upgrades!.Count);
    }
}
