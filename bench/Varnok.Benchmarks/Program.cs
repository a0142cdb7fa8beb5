using BenchmarkDotNet.Running;

namespace Varnok.Benchmarks;

// Run on demand, never by the tests: dotnet run -c Release --project bench/Varnok.Benchmarks -- --filter '*Store*'
// The crowded battle's step at a glance: dotnet run -c Release --project bench/Varnok.Benchmarks -- battle-step [units a side] [frames] [draw | window] [paced] [warm=N] [cold]
// The crowded field's state after some frames, to hold two builds against each other: ... -- battle-hash [units a side] [frames] [pull | check]
// Building the crowded battle's frame alone: ... -- battle-draw [units a side] [frames]
// A normal battle's minute headless: dotnet run -c Release --project bench/Varnok.Benchmarks -- battle-minute [seconds] [draw] [paced] [full-layout]
// The server under load: dotnet run -c Release --project bench/Varnok.Benchmarks -- server-load [seconds] [calls per second]
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "battle-step")
        {
            BattleStepRun.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "battle-hash")
        {
            BattleStateHash.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "battle-draw")
        {
            BattleDrawRun.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "battle-minute")
        {
            BattleStepRun.RunNormal(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "server-load")
        {
            ServerLoad.Run(args.Skip(1).ToArray()).GetAwaiter().GetResult();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
