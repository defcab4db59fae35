/*
 * Passes the command line to BenchmarkDotNet, which selects the benchmarks to run.
 */
using BenchmarkDotNet.Running;

namespace Corvel2.Bench;

public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
