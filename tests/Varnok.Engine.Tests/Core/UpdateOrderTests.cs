using Varnok.Engine.Headless;

namespace Varnok.Engine.Tests.Core;

public class UpdateOrderTests
{
    private sealed class Ticker : Behaviour
    {
        public List<int> Calls = null!;
        public int Number;
        protected internal override void Update() => Calls.Add(Number);
        protected internal override void LateUpdate() => Calls.Add(-Number - 1);
    }

    [Fact]
    public void BehavioursAreCalledInTheOrderTheyWereSwitchedOnThroughManyComingsAndGoings()
    {
        using var host = HeadlessHost.Create();
        var calls = new List<int>();
        var tickers = new List<Ticker>();
        // The order a frame should call them in: switched-off ones leave it, switched-on ones join at the end.
        var expected = new List<int>();
        for (int i = 0; i < 150; i++)
        {
            tickers.Add(new GameObject($"T{i}").Add(new Ticker { Calls = calls, Number = i }));
            expected.Add(i);
        }
        var rng = new Random(5);
        for (int frame = 0; frame < 120; frame++)
        {
            // A few a frame, now and then a crowd (a wave despawning), and a frame with no change.
            int changes = frame % 17 == 3 ? 60 : frame % 5 == 0 ? 0 : rng.Next(1, 6);
            for (int c = 0; c < changes; c++)
            {
                var t = tickers[rng.Next(tickers.Count)];
                bool on = t.Enabled;
                t.Enabled = !on;
                if (on) expected.Remove(t.Number);
                else expected.Add(t.Number);
            }
            calls.Clear();
            host.Step();
            Assert.Equal(expected, calls.Where(n => n >= 0));
            Assert.Equal(expected, calls.Where(n => n < 0).Select(n => -n - 1));
        }
    }
}
