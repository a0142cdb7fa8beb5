/*
 * Runs three game sessions one after another on one back end, an hour apart on the clock: Ann
 * joins, Ben joins and sees both names, then Ann returns and sees Ben. Each driver is disposed
 * before the next starts.
 */
using Varnok.Engine;
using Varnok.Game.Events;

namespace Varnok.Game.Tests.Events.Tournaments;

/// <summary>Two players, each on a device of their own, in one tournament on one back end.</summary>
public class TournamentTwoDevicesTests
{
    private static List<string> Names(Journey.JourneyDriver j)
    {
        j.Registry.PopupController.ShowTournamentPopup(true, null);
        j.Wait(0.5);
        var content = TournamentWorld.Popup<TournamentPopup>(j).ScrollContentTransform!;
        // Inactive rows and children without a name text are left out, so only names visible on
        // the board are returned.
        return Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.GetComponent<TournamentElementUI>()?.NameText?.Value).OfType<string>().ToList();
    }

    [Fact]
    public void Each_player_finds_the_other_on_the_board_of_their_own_device()
    {
        using var world = new TournamentWorld();
        // Ann's store outlives her first run, so her second run finds the tournament id in her
        // record. Her session is not kept, hence the sign-in there.
        var annsDevice = new MemoryKeyValueStore();
        string annsTournament;
        using (var ann = world.Start(TournamentWorld.Wednesday, annsDevice))
        {
            world.SignUp(ann, "ann@example.com", "Ann42");
            annsTournament = TournamentWorld.Join(ann).tournamentId!;
        }

        using (var ben = world.Start(TournamentWorld.Wednesday.AddHours(1)))
        {
            world.SignUp(ben, "ben@example.com", "Ben42");
            Assert.Equal(annsTournament, TournamentWorld.Join(ben).tournamentId);
            var seen = Names(ben);
            Assert.Contains("Ann42", seen);
            Assert.Contains("Ben42", seen);
        }

        using (var ann = world.Start(TournamentWorld.Wednesday.AddHours(2), annsDevice))
        {
            world.SignIn(ann, "ann@example.com");
            Assert.Contains("Ben42", Names(ann));
        }
    }
}
