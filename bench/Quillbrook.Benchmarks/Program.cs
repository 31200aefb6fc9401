using BenchmarkDotNet.Running;

namespace Quillbrook.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project bench/Quillbrook.Benchmarks -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
