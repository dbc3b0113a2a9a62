using BenchmarkDotNet.Running;

namespace Longshot.Bench;

public static class Program
{
    // Every benchmark class in this assembly is found by the switcher; pick with --filter '*Name*'.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
