/*
 * Starts the whole game and checks that the server time is -1 right after the start and, once
 * fetched, follows the host's UTC clock in whole seconds, give or take one.
 */
using Varnok.Game.Foundation;

namespace Varnok.Game.Tests.Foundation.App;

public class ServerTimeInTheGameTests
{
    [Fact]
    public void Once_the_back_end_is_ready_the_local_server_answers_with_the_wall_clock()
    {
        using var game = GameHost.Start();
        var time = game.Registry.TimeController;
        Assert.Equal(-1, time.GetServerTime());

        game.RunFor(0.5);
        int expected = (int)game.Host.Clock.UtcNow.ToUnixTimeSeconds();
        game.RunFor(10);

        Assert.InRange(time.GetServerTime(), expected + 9, expected + 11);
        Assert.Contains(game.Host.Log.Lines, l => l.StartsWith("Fetched Server Time: ", StringComparison.Ordinal));
    }
}
