using System.Diagnostics;

namespace Varnok.Benchmarks;

/// <summary>
/// A quick look at the crowded battle's step without BenchmarkDotNet's rounds: the process's CPU time per frame
/// (less hurt by a busy machine than the clock) and the frames' wall times, with the garbage made meanwhile.
/// </summary>
public static class BattleStepRun
{
    public static void Run(string[] args)
    {
        int perSide = args.Length > 0 ? int.Parse(args[0]) : 75;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 1200;
        var bench = new BattleKindsBenchmarks { UnitsPerSide = perSide };
        bench.Setup();
        var times = new double[frames];
        int gen0 = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bench.StepCrowdedBattleFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        int collections = GC.CollectionCount(0) - gen0;
        bench.Cleanup();
        Array.Sort(times);
        Console.WriteLine($"{perSide * 2} units, {frames} frames: cpu {cpuPerFrame:F3} ms/frame; wall mean {times.Average():F3}, " +
            $"p50 {times[frames / 2]:F3}, p99 {times[frames * 99 / 100]:F3} ms; {bytes:F0} B/frame, {collections} gen0");
    }
}
