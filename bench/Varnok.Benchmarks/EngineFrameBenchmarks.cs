using System.Collections;
using BenchmarkDotNet.Attributes;
using Varnok.Engine;
using Varnok.Engine.Headless;

namespace Varnok.Benchmarks;

/// <summary>
/// One engine frame with 10,000 components that update and 1,000 running coroutines (half waiting a frame,
/// half on a reused timed wait): the steady cost of the loop itself. Target: at most 1 ms and 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const int Components = 10_000;
    private const int Coroutines = 1_000;
    private HeadlessHost _host = null!;

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    private sealed class Runner : Behaviour
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(new HostOptions { RethrowErrors = false });
        for (int i = 0; i < Components; i++) new GameObject("Ticker").AddComponent<Ticker>();
        var wait = new WaitForSeconds(0.05f);
        for (int i = 0; i < Coroutines; i++)
        {
            var runner = new GameObject("Runner").AddComponent<Runner>();
            runner.StartCoroutine(i % 2 == 0 ? EveryFrame() : Timed(wait));
        }
        for (int i = 0; i < 120; i++) _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public long Frame()
    {
        _host.Step();
        return _host.FrameCount;
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private static IEnumerator Timed(WaitForSeconds wait)
    {
        while (true) yield return wait;
    }
}
