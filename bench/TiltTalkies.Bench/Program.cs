using BenchmarkDotNet.Running;

namespace TiltTalkies.Bench;

/// <summary>Runs the benchmarks of this assembly: every public class with [Benchmark] methods is picked up.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
