using System.Diagnostics;
using Varnok.Engine;
using Varnok.Engine.Headless;
using Varnok.Game;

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
        // "draw" builds every frame's draw list, as the window does; without it nothing reads the frames.
        bool draw = args.Length > 2 && args[2] is "draw" or "window";
        // "paced": each step is followed by a wait to the next 1/60 s, as in the window (see WindowRhythm).
        int rate = WindowRhythm.RateOf(args);
        var pacer = rate > 0 ? new FramePacer() : null;
        var bench = new BattleKindsBenchmarks { UnitsPerSide = perSide, DrawEveryFrame = draw };
        // "window": the field of the window's `--bench-battle N` (1x, no added shots), to set the window's step against.
        if (args.Length > 2 && args[2] == "window")
        {
            bench.Shots = 0;
            bench.GameSpeed = 1f;
        }
        bench.Setup();
        // "warm=N": N more frames before measuring, past the pools' and buffers' peaks (the steady state's garbage).
        foreach (string a in args)
            if (a.StartsWith("warm=", StringComparison.Ordinal) && int.TryParse(a.AsSpan(5), out int warm))
                for (int i = 0; i < warm; i++) bench.StepCrowdedBattleFrame();
        // "cold": measure right after the setup's warm-up, while the runtime is still compiling the game's code.
        if (!args.Contains("cold")) Console.WriteLine(JitSettle.Run(() => bench.StepCrowdedBattleFrame()));
        if (rate > 0) bench.Host.Dt = 1.0 / rate;
        var times = new double[frames];
        var render = bench.Host.Engine.GetOrAddSystem<RenderPhaseTimer>();
        double renderTotal = 0;
        int gen0 = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        double threadCpu = ThreadCpu.Milliseconds();
        int built = bench.Host.Render.BuiltCount;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bench.StepCrowdedBattleFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            renderTotal += render.LastMs;
            pacer?.Wait(rate);
        }
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / frames;
        double threadCpuPerFrame = (ThreadCpu.Milliseconds() - threadCpu) / frames;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        int collections = GC.CollectionCount(0) - gen0;
        built = bench.Host.Render.BuiltCount - built;
        bench.Cleanup();
        // For a look at the run frame by frame.
        if (Environment.GetEnvironmentVariable("VARNOK_FRAME_TIMES") is { Length: > 0 } file)
            File.WriteAllLines(file, times.Select(t => t.ToString("F4", System.Globalization.CultureInfo.InvariantCulture)));
        Array.Sort(times);
        // Paced, the process's CPU holds the pacer's last 2 ms of spinning too: read the wall times then.
        Console.WriteLine($"{perSide * 2} units, {frames} frames{(pacer != null ? $" paced at {rate}/s" : "")}: cpu {cpuPerFrame:F3} ms/frame (this thread {threadCpuPerFrame:F3}); wall mean {times.Average():F3}, " +
            $"p50 {times[frames / 2]:F3}, p99 {times[frames * 99 / 100]:F3} ms; render phase mean {renderTotal / frames:F3} ms; {bytes:F0} B/frame, {collections} gen0; " +
            $"{built} frames drawn");
    }

    /// <summary>A normal battle from a fresh record, run headless for <c>seconds</c> of game time after a warm-up.</summary>
    public static void RunNormal(string[] args)
    {
        double seconds = args.Length > 0 && char.IsDigit(args[0][0]) ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 60;
        // "draw" builds every frame's draw list, as the window does.
        bool draw = args.Contains("draw");
        int rate = WindowRhythm.RateOf(args);
        var pacer = rate > 0 ? new FramePacer() : null;
        using var host = HeadlessHost.Create(new HostOptions
        {
            RethrowErrors = false, Audio = new NullAudioBackend(recordPlays: false), RecordLog = false, DrawEveryFrame = draw,
        });
        // "full-layout" lays out every canvas every frame, as before the layout pass skipped still ones.
        host.Engine.GetOrAddSystem<Varnok.Engine.UI.UiSystem>().LayOutEveryFrame = args.Contains("full-layout");
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(GameScenes.StarterScene);
        host.Step();
        host.Scenes.LoadScene(GameScenes.GameplayScene);
        host.RunFor(20);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long start = Stopwatch.GetTimestamp();
        long frames = host.FrameCount;
        int built = host.Render.BuiltCount;
        var ui = host.Engine.GetOrAddSystem<Varnok.Engine.UI.UiSystem>();
        int laidOut = ui.CanvasLayoutCount;
        double stepping = pacer == null ? RunBackToBack(host, seconds) : WindowRhythm.Run(host, seconds, pacer, rate);
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        long stepped = host.FrameCount - frames;
        Console.WriteLine($"normal battle, {seconds:F0} s of game time in {stepped} frames{(pacer != null ? $" paced at {rate}/s" : "")}: wall {wall:F3} s, cpu {used:F3} s " +
            $"({seconds / wall:F0} times real time); step mean {stepping / stepped * 1000:F3} ms; {host.Render.BuiltCount - built} frames drawn, " +
            $"{ui.CanvasLayoutCount - laidOut} canvases laid out");
    }

    private static double RunBackToBack(HeadlessHost host, double seconds)
    {
        long start = Stopwatch.GetTimestamp();
        host.RunFor(seconds);
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
