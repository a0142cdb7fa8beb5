using System.Diagnostics;
using Varnok.Engine;

namespace Varnok.Benchmarks;

/// <summary>
/// The crowded battle's frame building alone, every frame drawn as in the window: the render phase of each step
/// (rebuilds included), the same frame built again a few times on the same state (the walk and the copies alone;
/// the quickest of them), and a fingerprint of the last frame, so two builds of the engine can be checked to draw
/// the very same list.
/// </summary>
public static class BattleDrawRun
{
    public static void Run(string[] args)
    {
        int perSide = args.Length > 0 ? int.Parse(args[0]) : 75;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        var bench = new BattleKindsBenchmarks { UnitsPerSide = perSide, DrawEveryFrame = true };
        bench.Setup();
        var engine = bench.Host.Engine;
        var render = engine.GetOrAddSystem<RenderPhaseTimer>();
        var system = engine.GetOrAddSystem<RenderSystem>();
        double phase = 0, again = 0;
        for (int i = 0; i < frames; i++)
        {
            bench.StepCrowdedBattleFrame();
            phase += render.LastMs;
            double best = double.MaxValue;
            for (int k = 0; k < 5; k++)
            {
                long start = Stopwatch.GetTimestamp();
                system.BuildFrame();
                best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            again += best;
        }
        var list = system.BuildFrame();
        Console.WriteLine($"{perSide * 2} units, {frames} frames: render phase mean {phase / frames:F3} ms, built again {again / frames:F3} ms; " +
            $"{list.Commands.Count} commands, {list.Vertices.Count} vertices, {list.Glyphs.Count} glyphs, fingerprint {Fingerprint(list):X16}");
        bench.Cleanup();
    }

    private static ulong Fingerprint(DrawList list)
    {
        ulong h = 14695981039346656037UL;
        void Mix(float f) { h = (h ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL; }
        void MixColor(Color c) { Mix(c.R); Mix(c.G); Mix(c.B); Mix(c.A); }
        foreach (var c in list.Commands)
        {
            Mix((int)c.Kind); Mix(c.Texture?.Width ?? -1); Mix(c.Font is null ? 0 : 1);
            Mix(c.Source.X); Mix(c.Source.Y); Mix(c.Source.Width); Mix(c.Source.Height);
            Mix(c.P0.X); Mix(c.P0.Y); Mix(c.P1.X); Mix(c.P1.Y); Mix(c.P2.X); Mix(c.P2.Y); Mix(c.P3.X); Mix(c.P3.Y);
            MixColor(c.Color); Mix(c.Flash); MixColor(c.FlashColor); Mix(c.Width); Mix(c.First); Mix(c.Count); Mix(c.Size);
            Mix(c.Clip.X); Mix(c.Clip.Y); Mix(c.Clip.Width); Mix(c.Clip.Height);
        }
        foreach (var v in list.Vertices) { Mix(v.Position.X); Mix(v.Position.Y); Mix(v.Uv.X); Mix(v.Uv.Y); MixColor(v.Color); }
        foreach (var g in list.Glyphs) { Mix(g.Codepoint); Mix(g.Position.X); Mix(g.Position.Y); }
        return h;
    }
}
