/*
 * Opens one tournament screen per case in a running game and measures the contrast of its text in
 * the last rendered frame. Signing up and joining come first, because Fetch throws for a player in
 * no tournament, and the fetched board must be in the button's static cache before a popup opens.
 */
using Varnok.Engine;
using Varnok.Game.Events;
using Varnok.Game.Online;
using Varnok.Game.Tests.Foundation.Ui;
using Xunit.Abstractions;

namespace Varnok.Game.Tests.Events.Tournaments;

/// <summary>Every text of the tournament's popups reads against what it is drawn on, in every league's colour.</summary>
public class TournamentContrastTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("join", 0)]
    [InlineData("board", 0)]
    [InlineData("board", 3)]
    [InlineData("prizes", 1)]
    [InlineData("claim", 0)]
    [InlineData("claim", 2)]
    [InlineData("final board", 4)]
    public void Every_text_of_the_tournament_screens_is_readable(string screen, int league)
    {
        using var world = new TournamentWorld();
        using var j = world.Start(TournamentWorld.Wednesday);
        world.SignUp(j, "ann@example.com", "Ann42");
        TournamentWorld.Join(j);
        j.User.SetPvPLeague(league);
        TournamentMenuButtonUI.TournamentDTO = TournamentWorld.Fetch(j);
        var popups = j.Registry.PopupController;
        switch (screen)
        {
            case "join": popups.ShowTournamentJoinPopup(null); break;
            case "board" or "prizes": popups.ShowTournamentPopup(true, null); break;
            // Serves both "claim" and "final board"; the latter is a panel opened from the claim
            // popup further down.
            default: popups.ShowPopup(popups.TournamentClaimPopup, null); break;
        }
        j.Wait(1);
        if (screen == "prizes") TournamentWorld.Popup<TournamentPopup>(j).OnRewardsButtonClicked();
        if (screen == "final board") TournamentWorld.Popup<TournamentClaimPopup>(j).LeaderboardButtonClicked();
        j.Wait(1);

        var low = ScreenContrast.Measure(j.Game.Host.Render.Last, Color.Black).Where(t => t.Ratio < 4.5).ToList();
        // Colours and position go to the test output, since the assertion's message carries only
        // the text and its ratio.
        foreach (var t in low) output.WriteLine($"{t.Ratio:0.00} \"{t.Text}\" {t.TextColor} on {t.Background} at {t.At}");
        Assert.Empty(low.Select(t => $"\"{t.Text}\" {t.Ratio:0.00}"));
    }
}
