using System.Globalization;
using BenchmarkDotNet.Attributes;
using Varnok.Game.Foundation;

namespace Varnok.Benchmarks;

/// <summary>Notation of the amounts a screen shows, and large-number arithmetic (which must not allocate).</summary>
[MemoryDiagnoser]
public class NumberBenchmarks
{
    // A spread like a screen's: small counters, suffixed amounts, far-out built suffixes.
    private static readonly LargeNumber[] Amounts =
    {
        42, -999.6, 1_234_567, 999_999, new LargeNumber(1.5, 100), new LargeNumber(7.25, 290), new LargeNumber(1, 333), new LargeNumber(1, 3_000_003),
    };

    private readonly LargeNumber _a = new(1.5, 10);
    private readonly LargeNumber _b = new(2.5, 8);
    private LargeNumber _gold = new(3, 20);

    [GlobalSetup]
    public void Setup() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    [Benchmark(OperationsPerInvoke = 8)]
    public int NotateMix()
    {
        int length = 0;
        for (int i = 0; i < Amounts.Length; i++) length += Methods.Notate(Amounts[i]).Length;
        return length;
    }

    [Benchmark]
    public string NotateSuffixed() => Methods.Notate(Amounts[2]);

    [Benchmark]
    public string NotateSmall() => Methods.Notate(Amounts[0]);

    [Benchmark(OperationsPerInvoke = 4)]
    public LargeNumber Arithmetic()
    {
        // A hit: damage = attack × multiplier / armour, health -= damage, compared with zero.
        var damage = _a * _b / 7.5;
        _gold = _gold + damage - _b;
        return _gold > LargeNumber.Zero ? _gold : damage;
    }

    [Benchmark]
    public LargeNumber PowCurve() => LargeNumber.Pow(_a, 1.07);
}
