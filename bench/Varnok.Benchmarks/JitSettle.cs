using System.Diagnostics;

namespace Varnok.Benchmarks;

/// <summary>
/// Steps a field until the runtime has compiled nothing new for a while. The setup's 600 frames leave much of the
/// game's code at its first tiers (unoptimised or instrumented), so the frames measured right after them ran two
/// to five times slower than the rest and a few thousand of them measured the JIT more than the step.
/// </summary>
public static class JitSettle
{
    /// <summary>Frames without a new compiled method that count as settled.</summary>
    public const int QuietFrames = 1000;

    public const int MaxFrames = 20_000;

    /// <summary>Steps <paramref name="step"/> until settled (or <see cref="MaxFrames"/>); returns what it took.</summary>
    public static string Run(Action step)
    {
        var watch = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        int quiet = 0, frames = 0;
        while (quiet < QuietFrames && frames < MaxFrames)
        {
            step();
            frames++;
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
        string outcome = quiet >= QuietFrames ? "until the JIT settled" : "and the JIT had not settled";
        return $"warmed {frames} more frames ({watch.Elapsed.TotalSeconds:F1} s) {outcome}";
    }
}
