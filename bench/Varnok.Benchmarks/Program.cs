using BenchmarkDotNet.Running;

namespace Varnok.Benchmarks;

// Run on demand, never by the tests: dotnet run -c Release --project bench/Varnok.Benchmarks -- --filter '*Store*'
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
